using Arena.Engine.Logging;

namespace Arena.Engine;

public sealed class WorldOptions
{
    /// <summary>Shown in log lines and traces; unique among the worlds of a process by convention.</summary>
    public string Name { get; init; } = "world";
    public IClock Clock { get; init; } = new StopwatchClock();
    public SceneRegistry Scenes { get; init; } = new();
    public TemplateRegistry Templates { get; init; } = new();
    public EngineLog? Log { get; init; }
    public int? RandomSeed { get; init; }
}
