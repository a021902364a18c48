using Arena.Engine;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Engine;

/// <summary>One frame of a world with 300 objects and 900 components that each have a per-frame callback.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks : WorldFrameBenchmark
{
    public sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame() => Angle += 90f * Time.Delta;
    }

    [GlobalSetup]
    public void Setup()
    {
        World = new World(new WorldOptions { Name = "bench", Clock = Clock });
        for (var i = 0; i < 300; i++)
        {
            var o = World.CreateObject("o" + i);
            for (var k = 0; k < 3; k++) o.AddComponent<Spinner>();
        }
        Frame();
    }
}
