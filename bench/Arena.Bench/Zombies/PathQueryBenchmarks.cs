using System.Numerics;
using Arena.Engine;
using Arena.Engine.Navigation;
using Arena.Game.Scenes.Multiplayer;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Zombies;

/// <summary>A path across the whole arena, corner to corner round the blocks, planned afresh each time.</summary>
[MemoryDiagnoser]
public class PathQueryBenchmarks
{
    private static readonly Vector3 From = new(-18, 0, -18);
    private static readonly Vector3[] Ends = [new(18, 0, 18), new(17, 0, 18)];
    private World _world = null!;
    private NavAgent _agent = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Name = "paths", Clock = new ManualClock() });
        _world.Build(() => ArenaScenery.Build(_world));
        using (_world.Enter()) _agent = _world.CreateObject("Walker").AddComponent<NavAgent>();
        _world.Step();
        Across();
        Console.WriteLine($"// {_agent.Corners.Count} corners, reaches {_agent.ReachesDestination}, {_agent.RemainingDistance:F1} units");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>Two ends in different cells, taken in turn, so no query reuses the last one's path.</summary>
    [Benchmark]
    public bool Across()
    {
        _agent.Transform.Position = From;
        _agent.ClearPath();
        _next ^= 1;
        return _agent.SetDestination(Ends[_next]);
    }
}
