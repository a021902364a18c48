using Arena.Game.Rooms;
using Arena.Game.Rooms.Networking;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Protocol;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Rooms;

public sealed class RoomListTests : IDisposable
{
    private const string Default = RoomList.DefaultRoomName;
    private readonly MultiClientBed _bed = RoomScenes.Bed();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The number is how many default names may be offered; zero or less turns the added row off
    /// without failing. The leading string just labels the case. An added row goes to the end, with
    /// no players.
    /// </summary>
    public static TheoryData<string, RoomListing[], int, string[]> DefaultRowCases() => new()
    {
        { "no rooms listed", [], 4, [$"{Default} 0/5"] },
        { "default listed with others", [new(Default, 3, 5), new("B", 1, 5)], 4, [$"{Default} 3/5", "B 1/5"] },
        { "only another room", [new("B", 2, 5)], 4, ["B 2/5", $"{Default} 0/5"] },
        { "no default names", [new("B", 2, 5)], 0, ["B 2/5"] },
        { "negative count of default names", [], -3, [] },
        { "one default name", [], 1, [$"{Default} 0/5"] },
    };

    [Theory]
    [MemberData(nameof(DefaultRowCases))]
    public void ListKeepsTheServiceOrderAndAddsTheDefaultRoomOnceWhenMissing(string _, RoomListing[] listed, int maxRooms, string[] expected)
    {
        var rows = RoomList.Build(listed, maxRooms, 5).Select(r => $"{r.name} {r.playerCount}/{r.maxPlayers}");
        Assert.Equal(expected, rows);
    }

    /// <summary>
    /// The next default room takes the lowest number not in use: with the first and third full, the
    /// second is offered. Names must match exactly, so one ending in "02" does not stand for number
    /// 2, even though it has space. A player's own room with free seats doesn't prevent the offer
    /// either.
    /// </summary>
    public static TheoryData<string, RoomListing[], string[]> NextDefaultRoomCases() => new()
    {
        { "first default full", [new(Default, 5, 5)], [$"{Default} 5/5", $"{Default} 2 0/5"] },
        { "first full, second listed with space", [new(Default, 5, 5), new($"{Default} 2", 4, 5)], [$"{Default} 5/5", $"{Default} 2 4/5"] },
        { "two defaults full", [new($"{Default} 2", 5, 5), new(Default, 5, 5)], [$"{Default} 2 5/5", $"{Default} 5/5", $"{Default} 3 0/5"] },
        { "a gap in the numbers is filled first", [new(Default, 5, 5), new($"{Default} 3", 5, 5)], [$"{Default} 5/5", $"{Default} 3 5/5", $"{Default} 2 0/5"] },
        { "a player's room does not count as a default", [new(Default, 5, 5), new("B", 1, 5)], [$"{Default} 5/5", "B 1/5", $"{Default} 2 0/5"] },
        { "a look-alike name is not a default", [new(Default, 5, 5), new($"{Default} 02", 0, 5)], [$"{Default} 5/5", $"{Default} 02 0/5", $"{Default} 2 0/5"] },
    };

    [Theory]
    [MemberData(nameof(NextDefaultRoomCases))]
    public void NextDefaultRoomIsOfferedWhenEveryOfferedDefaultRoomIsFull(string _, RoomListing[] listed, string[] expected)
    {
        var rows = RoomList.Build(listed, 4, 5).Select(r => $"{r.name} {r.playerCount}/{r.maxPlayers}");
        Assert.Equal(expected, rows);
    }

    [Fact]
    public void NoDefaultNamesMeansNoNumberedRoomsEither() =>
        Assert.Equal(["Jogadores online"], RoomList.Build([new(Default, 5, 5)], 0, 5).Select(r => r.name));

    [Theory]
    [InlineData(5, 5)]
    [InlineData(300, 44)]
    [InlineData(256, 0)]
    public void CapacityReachesRoomsAsItsLowEightBits(int maxPlayersPerRoom, byte expected) =>
        Assert.Equal(expected, RoomList.Build([], 4, maxPlayersPerRoom).Single().maxPlayers);

    [Fact]
    public void LobbyListIsAnnouncedToTheSceneAsRoomsComeAndFill()
    {
        var watcher = _bed.Arrive("watcher");
        _bed.RunUntil(() => watcher.Recorder().RoomLists.Count > 0, "a first list");
        Assert.Equal([new Room(Default, 5, 0)], watcher.Recorder().RoomLists[^1]);

        _bed.JoinWithManager(_bed.Arrive("b"), "B");
        _bed.RunUntil(() => watcher.Recorder().RoomLists[^1].Count == 2, "room B in the list");
        Assert.Equal([new Room("B", 5, 1), new Room(Default, 5, 0)], watcher.Recorder().RoomLists[^1]);

        _bed.JoinWithManager(_bed.Arrive("c"), Default);
        _bed.RunUntil(() => watcher.Recorder().RoomLists[^1].Any(r => r is { name: Default, playerCount: 1 }), "the default room filled");
        Assert.Equal([new Room("B", 5, 1), new Room(Default, 5, 1)], watcher.Recorder().RoomLists[^1]);
    }

    [Fact]
    public void RoomCreatedWithACapacityOf300Holds44()
    {
        var creator = _bed.Arrive("a");
        creator.Manager().maxPlayersPerRoom = 300;
        _bed.JoinWithManager(creator, "big");

        Assert.Equal(44, creator.Client.CurrentRoom!.Capacity);
    }

    [Theory]
    [InlineData("", "room")]
    [InlineData("nick", "")]
    public void JoinWithAnEmptyNicknameOrRoomRequestsNothing(string nickname, string room)
    {
        var client = _bed.Arrive("a");
        client.Client.Nickname = "before";
        using (client.Enter()) client.Manager().JoinRoom(room, nickname);
        _bed.Run(0.5);

        Assert.True(client.Client.InLobby);
        Assert.Equal("before", client.Client.Nickname);
        Assert.Equal(0, _bed.Server.RoomCount);
    }

    [Fact]
    public void JoinSetsTheNicknameThatTravelsIntoTheRoom()
    {
        var first = _bed.Arrive("a");
        using (first.Enter()) first.Manager().JoinRoom(Default, "Fodinha1234");
        _bed.RunUntil(() => first.Client.InRoom, "the join");
        var second = _bed.Arrive("b");
        _bed.JoinWithManager(second);

        Assert.Contains(second.Client.CurrentRoom!.Players, p => p.Nickname == "Fodinha1234");
    }

    [Fact]
    public void AFullDefaultRoomBeyondTheFollowedRoomsIsPassedOverAfterOneRefusal()
    {
        // Ten one-seat default rooms, all full; the newcomer follows one row and the pinned default names.
        for (var number = 1; number <= 10; number++)
        {
            var holder = _bed.Arrive($"holder {number}");
            holder.Manager().maxPlayersPerRoom = 1;
            _bed.JoinWithManager(holder, RoomList.DefaultName(number));
        }
        var newcomer = _bed.Arrive("newcomer");
        newcomer.Manager().maxPlayersPerRoom = 1;
        newcomer.Manager().roomsPerPage = 1;
        using (newcomer.Enter()) newcomer.Manager().ShowRoomPage(0);
        _bed.Run(1);

        var offered = new List<string>();
        while (!newcomer.Client.InRoom && offered.Count < 5)
        {
            var lists = newcomer.Recorder().RoomLists;
            var name = lists[^1].Last(r => !RoomList.IsFull(r)).name;
            offered.Add(name);
            var seen = lists.Count;
            using (newcomer.Enter()) newcomer.Manager().JoinRoom(name, "newcomer");
            _bed.RunUntil(() => newcomer.Client.InRoom || lists.Count > seen && lists[^1].Last(r => !RoomList.IsFull(r)).name != name, $"an answer to joining {name}");
        }

        Assert.Equal([RoomList.DefaultName(9), RoomList.DefaultName(10), RoomList.DefaultName(11)], offered);
        Assert.Equal(RoomList.DefaultName(11), newcomer.Client.CurrentRoom!.Name);
    }
}
