using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Hardening;

/// <summary>Paging back and forth costs the server what changed between the pages, once per room-list interval at most.</summary>
public class RoomListQueryTests
{
    private static TestClient Watcher(InMemoryBed bed, int rooms)
    {
        for (var i = 0; i < rooms; i++) bed.Join($"r{i}", $"p{i}");
        var watcher = bed.AddClient("watcher", options: new NetClientOptions { RoomListPageRows = 20 });
        watcher.Client.Connect(NetBed.Version);
        bed.RunUntil(() => watcher.Client.RoomList.Count == 20, "the first page");
        bed.Run(0.5);
        return watcher;
    }

    [Fact]
    public void AlternatingPagesGetOneSmallUpdatePerIntervalAndEndOnTheLastPageAskedFor()
    {
        using var bed = new InMemoryBed();
        var watcher = Watcher(bed, 40);
        var bytes = bed.Server.Counters.BytesOut;
        bed.Run(2);
        // What the room members' clocks and the watcher's cost meanwhile, without paging.
        var idle = bed.Server.Counters.BytesOut - bytes;
        var updates = watcher.Log.RoomLists.Count;
        bytes = bed.Server.Counters.BytesOut;

        // About what the people who page fastest do: four moves a second for two seconds.
        for (var i = 0; i < 8; i++)
        {
            watcher.Client.ShowRoomList((i + 1) % 2, 20);
            bed.Run(0.25);
        }
        var paging = bed.Server.Counters.BytesOut - bytes - idle;
        watcher.Client.ShowRoomList(3, 20);
        bed.RunUntil(() => watcher.Client.RoomListOffset == 3, "the last page");

        Assert.Equal(Enumerable.Range(3, 20).Select(i => $"r{i}"), watcher.Client.RoomList.Select(r => r.Name));
        Assert.Equal(9, watcher.Log.RoomLists.Count - updates);
        // A whole page of 20 rows is about 400 bytes; each move is one row out and one in.
        Assert.True(paging < 8 * 120, $"{paging} bytes for eight moves");
        Assert.Empty(bed.Refusals.Refused);
    }

    [Fact]
    public void AFloodOfQueriesCostsOneOrTwoUpdatesAndIsRefusedPastTheAllowance()
    {
        using var bed = new InMemoryBed();
        var watcher = Watcher(bed, 40);
        var updates = watcher.Log.RoomLists.Count;

        for (var i = 0; i < 60; i++) watcher.SendRaw(new RoomListQuery(1 + i % 2, 20, []), Delivery.Unreliable);
        bed.Run(0.5);

        Assert.True(bed.Refusals.Has(Refusal.RoomListTooFast));
        Assert.InRange(watcher.Log.RoomLists.Count - updates, 1, 2);
        Assert.True(watcher.Client.InLobby);
        bed.Run(2);
        watcher.Client.ShowRoomList(5, 20);
        bed.RunUntil(() => watcher.Client.RoomListOffset == 5, "a page asked for at a person's pace");
    }
}
