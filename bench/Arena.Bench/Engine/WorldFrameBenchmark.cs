using Arena.Engine;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Engine;

/// <summary>One 60 Hz frame of a world on a manual clock; the subclass builds the world in its setup.</summary>
public abstract class WorldFrameBenchmark
{
    private protected ManualClock Clock { get; } = new();
    private protected World World { get; set; } = null!;

    [GlobalCleanup]
    public void Cleanup() => World.Dispose();

    [Benchmark]
    public void Frame()
    {
        Clock.Advance(1 / 60.0);
        World.Step();
    }
}
