using Arena.Net.Client;
using Arena.Net.Protocol;

using Arena.Testing.Redis;

namespace Arena.Cluster.Tests;

/// <summary>Several nodes over real UDP that share one Redis directory: one lobby, and rooms joined wherever they live.</summary>
[Trait("Speed", "Slow")]
public sealed class DirectoryTests
{
    private static readonly RoomSettings FiveSeats = new(true, 5);

    [RedisFact]
    public void ARoomMadeOnOneNodeIsListedOnAnotherAndJoinedFromThereThroughARedirect()
    {
        using var bed = new ClusterBed();
        var a = bed.AddNode(pinCreationToLocal: true);
        var b = bed.AddNode(pinCreationToLocal: true);
        bed.WaitForNodes();
        var bia = bed.Connect(b, "bia");
        var biaHeard = Notices.On(bia);
        var ana = bed.Connect(a, "ana");
        var anaHeard = Notices.On(ana);

        Assert.True(ana.JoinOrCreateRoom("Arena 1", FiveSeats));
        bed.RunUntil(() => ana.InRoom, "ana in her new room");
        // Within a second when the machine is quiet; the load tool measures how long it takes under load.
        bed.RunUntil(() => bia.RoomList.Any(r => r is { Name: "Arena 1", PlayerCount: 1, Capacity: 5 }), "the room in the list of node B", 3);

        Assert.True(bia.JoinOrCreateRoom("Arena 1", FiveSeats));
        bed.RunUntil(() => bia.InRoom, "bia in the room on node A");

        Assert.Equal(a.Address, bia.ServerAddress);
        Assert.Equal(["ana", "bia"], bia.CurrentRoom!.Players.Select(p => p.Nickname));
        Assert.Equal(["joined"], biaHeard.Lines);
        bed.RunUntil(() => anaHeard.Lines.Contains("entered bia"), "ana told that bia came in");
        bed.RunUntil(() => a.Host.Metrics is { Rooms: 1, PlayersInRooms: 2 } && b.Host.Metrics.Rooms == 0, "one room, on node A");

        // Node B's lobby went with bia; the next client there sees the same list.
        var carla = bed.Connect(b, "carla");
        bed.RunUntil(() => carla.RoomList.Any(r => r is { Name: "Arena 1", PlayerCount: 2 }), "the room in a new lobby of node B");
    }

    [RedisFact]
    public void NodesRacingToMakeRoomsOfTheSameNamesMakeOneRoomOfEach()
    {
        using var bed = new ClusterBed();
        var nodes = new[] { bed.AddNode(pinCreationToLocal: true), bed.AddNode(pinCreationToLocal: true), bed.AddNode(pinCreationToLocal: true) };
        bed.WaitForNodes();
        string[] names = ["Disputa 1", "Disputa 2", "Disputa 3", "Disputa 4"];
        var clients = names.SelectMany(name => nodes.Select((node, i) => (Name: name, Client: bed.Connect(node, $"p{i}")))).ToList();

        foreach (var (name, client) in clients) Assert.True(client.JoinOrCreateRoom(name, FiveSeats));
        bed.RunUntil(() => clients.All(c => c.Client.InRoom), "every racer in a room", 15);

        foreach (var name in names)
        {
            var racers = clients.Where(c => c.Name == name).Select(c => c.Client).ToList();
            Assert.Single(racers.Select(c => c.ServerAddress).Distinct());
            // The first in hears of the last one's arrival a moment after the last one is in.
            bed.RunUntil(() => racers.All(c => c.CurrentRoom?.PlayerCount == 3), $"the three racers for \"{name}\" together");
        }
        bed.RunUntil(() => nodes.Sum(n => n.Host.Metrics.Rooms) == names.Length, "one room per name over all nodes");
    }

    [RedisTheory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ANewRoomGoesToTheLeastLoadedNodeUnlessCreationIsPinnedHere(bool pinned, int busyNode)
    {
        using var bed = new ClusterBed();
        var busy = bed.AddNode(pinCreationToLocal: pinned);
        var quiet = bed.AddNode(pinCreationToLocal: pinned);
        bed.WaitForNodes();
        var creator = bed.Connect(busy, "ana");
        bed.Connect(busy, "bia");
        bed.Connect(busy, "carla");

        Assert.True(creator.JoinOrCreateRoom("Nova", FiveSeats));
        bed.RunUntil(() => creator.InRoom, "ana in the new room");

        var expected = new[] { busy, quiet }[busyNode];
        Assert.Equal(expected.Address, creator.ServerAddress);
        bed.RunUntil(() => expected.Host.Metrics.Rooms == 1, "the room on the expected node");
    }

    [RedisFact(needsOwnServer: true)]
    public void ANodeThatLosesRedisKeepsItsRoomsPlayingAndRefusesOnlyWhatNeedsTheDirectory()
    {
        using var bed = new ClusterBed(ownRedis: true);
        var a = bed.AddNode(pinCreationToLocal: true);
        var b = bed.AddNode(pinCreationToLocal: true);
        bed.WaitForNodes();
        var carla = bed.Connect(b, "carla");
        Assert.True(carla.JoinOrCreateRoom("Longe", FiveSeats));
        var ana = bed.Connect(a, "ana");
        var bia = bed.Connect(a, "bia");
        Assert.True(ana.JoinOrCreateRoom("Viva", FiveSeats));
        bed.RunUntil(() => ana.InRoom && carla.InRoom, "rooms on both nodes");
        Assert.True(bia.JoinOrCreateRoom("Viva", FiveSeats));
        bed.RunUntil(() => bia.InRoom, "bia in the room on her node");
        var dani = bed.Connect(a, "dani");
        var daniHeard = Notices.On(dani);
        bed.RunUntil(() => dani.RoomList.Any(r => r.Name == "Longe"), "the other node's room in dani's list");

        bed.OwnRedis!.Kill();
        bed.RunUntil(() => !a.Directory.Available, "node A noticing that Redis is gone");

        Assert.True(ana.SetPlayerProperties(ana.LocalPlayer, new PropertyTable("score", 3)));
        bed.RunUntil(() => bia.CurrentRoom!.GetPlayer(ana.LocalPlayer.Id)!.Properties.GetOrDefault("score", 0) == 3, "the write reaching bia");
        Assert.Contains(dani.RoomList, r => r.Name == "Longe");

        Assert.True(dani.JoinOrCreateRoom("Longe", FiveSeats));
        bed.RunUntil(() => dani.InLobby && daniHeard.Lines.Count > 0, "dani's join to the other node answered");
        Assert.True(dani.JoinOrCreateRoom("Outra", FiveSeats));
        bed.RunUntil(() => dani.InLobby && daniHeard.Lines.Count > 1, "dani's new room answered");
        Assert.All(daniHeard.Lines, line => Assert.StartsWith($"failed {JoinFailureCode.DirectoryUnavailable}", line));

        Assert.True(dani.JoinOrCreateRoom("Viva", FiveSeats));
        bed.RunUntil(() => dani.InRoom, "dani in the room of her own node");
        Assert.Equal(3, dani.CurrentRoom!.PlayerCount);
    }
}
