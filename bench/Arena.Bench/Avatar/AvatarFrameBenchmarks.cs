using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Replication;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Avatar;

/// <summary>
/// One frame of a player's world in a round: the arena, the player's own avatar walking and turning, and
/// four other players' copies that receive a state record each frame and glide after it. The five players
/// joined through a real room server over the in-memory network; after that only the measured world runs,
/// and the four records reach their copies as the service hands them over.
/// </summary>
[MemoryDiagnoser]
public class AvatarFrameBenchmarks
{
    private const string SceneName = "AvatarBench";
    private BenchRoom _room = null!;

    /// <summary>Whether the player's own avatar walks (footsteps, its stream to the server) or stands still.</summary>
    [Params(true, false)]
    public bool Walking { get; set; }

    /// <summary>
    /// Whether the world's room client still runs each frame. With nobody else running, what it sends is
    /// never acknowledged and piles up in the in-memory link, so its figure includes that test link's
    /// cost; without it the frame is the game's and the engine's own work.
    /// </summary>
    [Params(true, false)]
    public bool Service { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _room = BenchRoom.Join(SceneName, Build, AvatarTemplates.Register(new TemplateRegistry()), settleFrames: 120);
        var world = _room.Player;
        if (Walking) _room.WalkPlayer();
        if (!Service) world.RemoveSystem(NetworkService.Of(world)!);
        for (var i = 0; i < 600; i++) Frame();
        using (world.Enter())
        {
            var own = world.FindAllWithTag(SceneObjectHelper.PlayerTag).Single(a => a.GetComponent<ReplicatedObject>()!.IsMine);
            Console.WriteLine($"// own avatar at {own.Transform.Position}, control {(own.GetComponent<PlayerMovement>()!.Enabled ? "on" : "off")}");
        }
    }

    /// <summary>The round clock, the arena and the player's camera.</summary>
    internal static void Build(World world)
    {
        var network = world.CreateObject("NetworkManager");
        network.Tag = "NetworkManager";
        network.AddComponent<NetworkManager>();
        var clock = world.CreateObject("RoomTimeManager");
        clock.Tag = "RoomTimeManager";
        clock.AddComponent<RoomTimeManager>().SecondsPerRound = 3600;
        ArenaScenery.Build(world);
        var camera = world.CreateObject("PlayerCamera");
        camera.AddComponent<Camera>();
        camera.AddComponent<PlayerCamera>();
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.PlayerFrame();
}
