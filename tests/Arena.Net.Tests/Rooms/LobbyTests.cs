using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Tests.Support;

namespace Arena.Net.Tests.Rooms;

public class LobbyTests
{
    public static TheoryData<TransportKind> Transports => Support.Transports.Both;

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ConnectingBringsTheClientToItsLobbyWithARoomList(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);

        var client = bed.Connect("Ana");

        Assert.Equal(["connected", "joined lobby", "room list"], client.Log.Notices);
        Assert.Empty(client.Log.RoomLists.Single());
        Assert.Equal(ClientState.InLobby, client.Client.State);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void TheRoomListShowsVisibleRoomsInCreationOrderWithTheirCounts(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var watcher = bed.Connect("watcher");
        bed.Join("Jogadores online", "a", capacity: 5);
        bed.Join("Jogadores online", "b");
        var hidden = bed.Connect("hidden");
        Assert.True(hidden.Client.JoinOrCreateRoom("secret", new RoomSettings(Visible: false, Capacity: 5)));
        bed.RunUntil(() => hidden.Client.InRoom, "the hidden room");
        bed.Join("B", "c", capacity: 3);

        bed.RunUntil(() => watcher.Client.RoomList.Count == 2 && watcher.Client.RoomList[1].PlayerCount == 1, "both visible rooms listed");

        Assert.Equal([new RoomListing("Jogadores online", 2, 5), new RoomListing("B", 1, 3)], watcher.Client.RoomList);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void AFullRoomRefusesAJoinWithAReasonAndTheListNeverShowsMoreThanCapacity(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var watcher = bed.Connect("watcher");
        bed.Join("duo", "a", capacity: 2);
        bed.Join("duo", "b", capacity: 2);

        var late = bed.Connect("c");
        Assert.True(late.Client.JoinOrCreateRoom("duo", new RoomSettings(true, 2)));
        bed.RunUntil(() => late.Log.Notices.Any(n => n.StartsWith("join failed")), "the refusal");

        Assert.Contains(late.Log.Notices, n => n.StartsWith("join failed RoomFull") && n.Contains("full"));
        Assert.Equal(ClientState.InLobby, late.Client.State);
        bed.RunUntil(() => watcher.Client.RoomList is [{ PlayerCount: 2 }], "the list with the full room");
        Assert.All(watcher.Log.RoomLists.SelectMany(l => l), row => Assert.True(row.PlayerCount <= row.Capacity));
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void ClientsOfDifferentGameVersionsNeverMeet(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var old = bed.Join("Jogadores online", "old", version: "0.3");
        var newer = bed.Connect("new", version: "0.4");

        Assert.Empty(newer.Client.RoomList);
        Assert.True(newer.Client.JoinOrCreateRoom("Jogadores online", new RoomSettings(true, 5)));
        bed.RunUntil(() => newer.Client.InRoom, "the other version's room");
        bed.Run(0.3);

        Assert.Equal(1, newer.Client.CurrentRoom!.PlayerCount);
        Assert.True(newer.Client.IsMaster);
        Assert.Equal(1, old.Client.CurrentRoom!.PlayerCount);
        Assert.DoesNotContain(old.Log.Notices, n => n.StartsWith("entered"));
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(200, 64)]
    [InlineData(44, 44)]
    public void ACapacityOfZeroOrAboveTheServerLimitGetsTheLimit(byte requested, byte expected)
    {
        using var bed = new InMemoryBed();

        var client = bed.Join("R", capacity: requested);

        Assert.Equal(expected, client.Client.CurrentRoom!.Capacity);
    }

    [TransportTheory]
    [MemberData(nameof(Transports))]
    public void RoomAndNickNamesAreCleanedOnTheServer(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var first = bed.Join("  Sala\u0007 1 ", "Ana\u0000");
        var second = bed.Connect("b");
        second.Client.Nickname = "x";
        second.SendRaw(new SetNicknameRequest("\u001B[31m" + new string('z', 40)));
        Assert.True(second.Client.JoinOrCreateRoom("Sala 1", new RoomSettings(true, 5)));
        bed.RunUntil(() => second.Client.InRoom, "the cleaned room");

        Assert.Equal("Sala 1", first.Client.CurrentRoom!.Name);
        bed.RunUntil(() => first.Client.CurrentRoom!.PlayerCount == 2, "the second player");
        Assert.Equal("[31m" + new string('z', 28), first.Player(second.Actor).Nickname);
        Assert.Equal("Ana", second.Player(first.Actor).Nickname);
    }
}

public class JoinAnswerTests
{
    [Theory]
    [InlineData(200, "joined")]
    [InlineData(2000, "join failed InvalidName")]
    [InlineData(0, "join failed InvalidName")]
    public void EveryJoinGetsAnAnswerWhateverTheName(int letters, string answer)
    {
        using var bed = new InMemoryBed();
        var client = bed.Connect("a");
        var name = letters == 0 ? "\u200B\u202E\u2060" : new string('s', letters);

        client.SendRaw(new JoinOrCreateRequest(name, true, 5));
        bed.RunUntil(() => client.Log.Notices.Any(n => n.StartsWith("join failed")) || bed.Server.RoomCount == 1, "an answer");

        if (answer == "joined") Assert.Equal(new string('s', NameRules.MaxNameLength), RoomName(bed));
        else Assert.Contains(client.Log.Notices, n => n.StartsWith(answer));
    }

    /// <summary>
    /// Reads the name as the lobby shows it, through a second client; this works only for a visible
    /// room and when it is the only one.
    /// </summary>
    private static string RoomName(InMemoryBed bed)
    {
        var watcher = bed.Connect("w");
        bed.RunUntil(() => watcher.Client.RoomList.Count == 1, "the list");
        return watcher.Client.RoomList[0].Name;
    }
}
