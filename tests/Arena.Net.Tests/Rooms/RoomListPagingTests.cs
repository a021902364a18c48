using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

/// <summary>A client in the lobby follows one page of the room list and its pinned rooms, and gets only what changes there.</summary>
public class RoomListPagingTests
{
    /// <summary>Rooms "r0" to "r{count-1}"; the odd ones are full (one place, one player).</summary>
    private static List<TestClient> Rooms(InMemoryBed bed, int count)
    {
        var members = new List<TestClient>();
        for (var i = 0; i < count; i++) members.Add(bed.Join($"r{i}", $"p{i}", capacity: i % 2 == 1 ? (byte)1 : (byte)5));
        return members;
    }

    [Fact]
    public void APageShowsRoomsWithSpaceFirstInCreationOrderAndThePinnedRoomsWhereverTheyAre()
    {
        using var bed = new InMemoryBed();
        Rooms(bed, 120);
        var watcher = bed.AddClient("watcher", options: new NetClientOptions { RoomListPageRows = 20 });
        watcher.Client.ShowRoomList(10, 20, ["r1", "r119"]);
        watcher.Client.Connect(NetBed.Version);
        bed.RunUntil(() => watcher.Client.RoomList.Count == 22, "the page and the pinned rooms");

        Assert.Equal(120, watcher.Client.RoomListTotal);
        var expectedPage = Enumerable.Range(10, 20).Select(i => $"r{2 * i}");
        Assert.Equal([.. expectedPage, "r1", "r119"], watcher.Client.RoomList.Select(r => r.Name));

        watcher.Client.ShowRoomList(70, 20, []);
        bed.RunUntil(() => watcher.Client.RoomListOffset == 70, "the later page");
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"r{2 * (i + 10) + 1}"), watcher.Client.RoomList.Select(r => r.Name));
    }

    [Fact]
    public void OnlyChangesToThePageAreSentCoalescedToOneUpdatePerInterval()
    {
        using var bed = new InMemoryBed();
        Rooms(bed, 60);
        var watcher = bed.AddClient("watcher", options: new NetClientOptions { RoomListPageRows = 10 });
        watcher.Client.Connect(NetBed.Version);
        bed.RunUntil(() => watcher.Client.RoomList.Count == 10, "the first page");
        bed.Run(0.5);
        var updates = watcher.Log.RoomLists.Count;

        // Far down the list: the page and the count of rooms stay as they are.
        var far = bed.Join("r58", "far");
        far.Client.LeaveRoom();
        bed.Run(1);
        Assert.Equal(updates, watcher.Log.RoomLists.Count);

        // On the page: four joins at once reach the watcher as one or two updates.
        var extras = Enumerable.Range(0, 4).Select(i => bed.Connect($"extra{i}")).ToList();
        bed.Run(0.5);
        updates = watcher.Log.RoomLists.Count;
        foreach (var extra in extras) extra.Client.JoinOrCreateRoom("r0", new RoomSettings(true, 5));
        bed.RunUntil(() => watcher.Client.RoomList.All(r => r.Name != "r0" || r.PlayerCount == 5), "r0 full");
        bed.Run(0.5);

        Assert.InRange(watcher.Log.RoomLists.Count - updates, 1, 2);
        Assert.Equal("r2", watcher.Client.RoomList[0].Name);
        Assert.Equal(60, watcher.Client.RoomListTotal);

        // A change far down the list sends nothing, so it does not hold up the next change on the page.
        bed.Run(0.5);
        bed.Join("r58", "far again");
        bed.Run(0.02);
        var started = bed.Now;
        bed.Join("r2", "near");
        bed.RunUntil(() => watcher.Client.RoomList.Any(r => r is { Name: "r2", PlayerCount: 2 }), "the join on the page");
        // One pass of the server's list sender and a frame or two, not the rest of an interval.
        Assert.True(bed.Now - started < 0.08, $"the page's change waited {bed.Now - started:F2} s");
    }
}
