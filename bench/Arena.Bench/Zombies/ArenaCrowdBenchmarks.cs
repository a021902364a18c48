using Arena.Bench.Avatar;
using Arena.Engine;
using Arena.Game.Pickups;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Game.Zombies;
using Arena.Net.Replication;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Zombies;

/// <summary>
/// One frame of the master client's world in a round: the arena with its four zombies and six pickup spots,
/// the player's own avatar walking, and four other players' copies circling the middle (streamed records),
/// which the zombies chase over the floor's navigation grid and bite. The players joined through a real room
/// server over the in-memory network and played twenty seconds, so every spot holds its item; after that
/// only the measured world runs, without its room client, so the frame is the game's and the engine's work.
/// </summary>
[MemoryDiagnoser]
public class ArenaCrowdBenchmarks
{
    private const string SceneName = "CrowdBench";
    private BenchRoom _room = null!;

    /// <summary>With the zombies, or the same arena and players without them (to see what the zombies cost).</summary>
    [Params(true, false)]
    public bool Zombies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var templates = ArenaPickups.RegisterTemplates(AvatarTemplates.Register(new TemplateRegistry()));
        _room = BenchRoom.Join(SceneName, Build, templates, settleFrames: 60 * 20);
        var world = _room.Player;
        _room.WalkPlayer();
        world.RemoveSystem(NetworkService.Of(world)!);
        for (var i = 0; i < 600; i++) Frame();
        using (world.Enter())
            Console.WriteLine($"// {world.FindComponents<PickupItemBase>().Count} items, " +
                              $"{world.FindComponents<InimigoMove>().Count(z => z.nav.HasPath)} zombies chasing");
    }

    private void Build(World world)
    {
        AvatarFrameBenchmarks.Build(world);
        ArenaPickups.Build(world);
        if (Zombies) ArenaZombies.Build(world);
    }

    [GlobalCleanup]
    public void Cleanup() => _room.Dispose();

    [Benchmark]
    public void Frame() => _room.PlayerFrame();
}
