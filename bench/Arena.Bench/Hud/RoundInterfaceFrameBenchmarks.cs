using Arena.Bench.Avatar;
using Arena.Engine;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Replication;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Hud;

/// <summary>
/// The avatar frame of <see cref="AvatarFrameBenchmarks"/> (five players, the own one walking, no room
/// client) with the round's interface on top: the clock, the death line, the health and power panels,
/// the hit marker, the hurt arrows and edge, the name tags and health bars over the avatars.
/// </summary>
[MemoryDiagnoser]
public class RoundInterfaceFrameBenchmarks
{
    private const string SceneName = "RoundInterfaceBench";
    private BenchRoom _room = null!;

    [GlobalSetup]
    public void Setup()
    {
        _room = BenchRoom.Join(SceneName, Build, AvatarTemplates.Register(new TemplateRegistry()), settleFrames: 120);
        var world = _room.Player;
        _room.WalkPlayer();
        world.RemoveSystem(NetworkService.Of(world)!);
        for (var i = 0; i < 600; i++) Frame();
    }

    private static void Build(World world)
    {
        AvatarFrameBenchmarks.Build(world);
        var network = world.FindComponent<NetworkManager>()!;
        var hud = RoomCanvases.BuildHud(world, network);
        ArenaControls.Build(world, hud);
        hud.GetComponent<Arena.Engine.UI.Canvas>()!.Enabled = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.PlayerFrame();
}
