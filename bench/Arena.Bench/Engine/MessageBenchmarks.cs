using System.Reflection;
using Arena.Engine;
using Arena.Game.Rooms;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Engine;

/// <summary>A parameterless message to a scene of 300 active objects with 3 components each.</summary>
[MemoryDiagnoser]
public class MessageBenchmarks
{
    public sealed class Listener : Component
    {
        public int Count;
        public void OnRoundStarted() => Count++;
    }

    public sealed class Bystander : Component
    {
        public int Value;
    }

    private World _world = null!;
    private static readonly object?[] Empty = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Name = "bench", Clock = new ManualClock() });
        for (var i = 0; i < 300; i++)
        {
            var o = _world.CreateObject("o" + i);
            o.AddComponent<Listener>();
            o.AddComponent<Bystander>();
            o.AddComponent<Listener>();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void SendMessageToAll()
    {
        using var scope = _world.Enter();
        SceneObjectHelper.SendMessageToAll("OnRoundStarted", Empty);
    }

    private Listener[] _direct = null!;

    /// <summary>The floor: calling the 600 receivers directly from compiled code, with no message at all.</summary>
    [Benchmark]
    public void DirectCallFloor()
    {
        _direct ??= _world.FindComponents<Listener>().ToArray();
        foreach (var l in _direct) l.OnRoundStarted();
    }

    /// <summary>What a naive engine does: find the method by reflection for every component on every send.</summary>
    [Benchmark(Baseline = true)]
    public void ReflectionLookupPerCall()
    {
        foreach (var o in _world.AllObjects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                var m = c.GetType().GetMethod("OnRoundStarted", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                m?.Invoke(c, null);
            }
        }
    }
}
