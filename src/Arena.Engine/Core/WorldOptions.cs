using Arena.Engine.Application;
using Arena.Engine.Input;
using Arena.Engine.Logging;
using Arena.Engine.Settings;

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
    /// <summary>The profile's settings; an unsaved in-memory store when not given. The world flushes it, the caller owns its folder.</summary>
    public SettingsStore? Settings { get; init; }
    /// <summary>On-screen controls and their keys; the default table when not given.</summary>
    public VirtualControls? Controls { get; init; }
    /// <summary>The profile's data folder, as the application reports it; "" when the world has none.</summary>
    public string DataFolder { get; init; } = "";
    /// <summary>How URLs are opened; without it requests go to the log.</summary>
    public IPlatformHooks? Platform { get; init; }
}
