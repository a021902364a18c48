using Arena.Engine;
using Arena.Game.Missions;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Missions;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Missions;

/// <summary>One frame of a level with ten pieces stacked on the plate and ten falling beside them, headless.</summary>
[MemoryDiagnoser]
public class MissionFrameBenchmarks
{
    private World _world = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(new WorldOptions { Name = "bench", Clock = _clock, RandomSeed = 3, Scenes = GameScenes.Register(new SceneRegistry()) });
        _world.LoadSceneNow(BusyLevelScene.Name);
        for (var i = 0; i < 120; i++) Frame();
        var pieces = _world.FindComponents<IngredientController>();
        Console.WriteLine($"// {pieces.Count(p => p.isAtachedToBase)} pieces stacked, {pieces.Count(p => !p.isAtachedToBase)} falling");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1 / 60.0);
        _world.Step();
    }
}
