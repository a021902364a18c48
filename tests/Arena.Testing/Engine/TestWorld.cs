using Arena.Engine;

namespace Arena.Testing.Engine;

/// <summary>A world on a manual clock, stepped in whole frames of a chosen length.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(string name = "test", int seed = 1234, SceneRegistry? scenes = null, TemplateRegistry? templates = null)
    {
        Clock = new ManualClock();
        World = new World(new WorldOptions
        {
            Name = name, Clock = Clock, RandomSeed = seed,
            Scenes = scenes ?? new SceneRegistry(), Templates = templates ?? new TemplateRegistry(),
        });
    }

    public ManualClock Clock { get; }
    public World World { get; }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Step(int frames = 1, double frameSeconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(frameSeconds);
            World.Step();
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of clock time have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(frames, frameSeconds);
    }

    public SceneObject Create(string name, SceneObject? parent = null) => World.CreateObject(name, parent);

    public World.Scope Enter() => World.Enter();

    public void Dispose() => World.Dispose();
}
