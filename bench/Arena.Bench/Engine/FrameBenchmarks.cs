using Arena.Engine;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Engine;

/// <summary>One frame of a world with 300 objects and 900 components that each have a per-frame callback.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame() => Angle += 90f * Time.Delta;
    }

    private World _world = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _world = new World(new WorldOptions { Name = "bench", Clock = _clock });
        for (var i = 0; i < 300; i++)
        {
            var o = _world.CreateObject("o" + i);
            for (var k = 0; k < 3; k++) o.AddComponent<Spinner>();
        }
        _clock.Advance(1 / 60.0);
        _world.Step();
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
