using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Scenes;
using Arena.Game.Tests.Rooms.Support;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;
using Arena.Testing.Net;

namespace Arena.Game.Tests.Hud;

public sealed class NameColourChoiceTests : IDisposable
{
    private readonly MultiClientBed _bed = HudScenes.Bed();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 0, 2 }, 1)]
    public void TheFirstColourFewestOthersHaveIsTaken(int[] taken, int expected) =>
        Assert.Equal(expected, NameColourChoice.Pick(taken, 7));

    [Fact]
    public void PlayersJoiningAtTheSameMomentEndWithDifferentColoursOnEveryClient()
    {
        var clients = new[] { "a", "b", "c" }.Select(n => _bed.ArriveInLobby(n)).ToList();
        foreach (var client in clients)
            using (client.Enter()) client.Require<Arena.Game.Economy.PlayerManager>().SceneObject.AddComponent<NameColourChoice>();
        foreach (var client in clients)
            using (client.Enter()) client.Manager().JoinRoom(RoomList.DefaultRoomName, client.Name);

        _bed.RunUntil(() => clients.All(viewer => viewer.Client.CurrentRoom is { PlayerCount: 3 } room
            && room.Players.Select(p => p.GetMaterialIndex()).Order().SequenceEqual([0, 1, 2])), "three colours seen by everyone", maxSeconds: 20);
    }

    [Fact]
    public void AColourTheServerRefusesAsHeldIsChosenAgainAndEveryClientAgrees()
    {
        using var bed = new MultiClientBed(ServerRules.ApplyTo(new ServerLimits()), scenes: GameScenes.Register(new SceneRegistry()));
        var first = bed.ArriveInRoom("first");
        var second = bed.ArriveInRoom("second");
        bed.Run(1);
        // The first joiner's write reaches the server last, so it is the one refused.
        bed.SetLink(first, new LinkConditions(Delay: 0.3));
        using (first.Enter()) first.Client.LocalPlayer.SetMaterialIndex(5);
        using (second.Enter()) second.Client.LocalPlayer.SetMaterialIndex(5);

        bed.RunUntil(() => new[] { first, second }.All(viewer => viewer.Client.CurrentRoom is { PlayerCount: 2 } room
            && ColoursSeenBy(viewer).SequenceEqual(ColoursSeenBy(first)) && ColoursSeenBy(viewer).Distinct().Count() == 2
            && ColoursSeenBy(viewer)[1] == 5), "one colour each, the same on both clients", maxSeconds: 10);
    }

    private static int[] ColoursSeenBy(NetWorld viewer) =>
        viewer.Client.CurrentRoom!.Players.OrderBy(p => p.Id).Select(p => p.GetMaterialIndex()).ToArray();
}
