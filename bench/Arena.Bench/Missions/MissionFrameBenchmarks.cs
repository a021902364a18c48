using Arena.Bench.Engine;
using Arena.Engine;
using Arena.Game.Missions;
using Arena.Game.Scenes;
using Arena.Game.Scenes.Missions;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Missions;

/// <summary>One frame of a level with ten pieces stacked on the plate and ten falling beside them, headless.</summary>
[MemoryDiagnoser]
public class MissionFrameBenchmarks : WorldFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        World = new World(new WorldOptions { Name = "bench", Clock = Clock, RandomSeed = 3, Scenes = GameScenes.Register(new SceneRegistry()) });
        World.LoadSceneNow(BusyLevelScene.Name);
        for (var i = 0; i < 120; i++) Frame();
        var pieces = World.FindComponents<IngredientController>();
        Console.WriteLine($"// {pieces.Count(p => p.isAtachedToBase)} pieces stacked, {pieces.Count(p => !p.isAtachedToBase)} falling");
    }
}
