using Arena.Game.Bots;

namespace Arena.CommandLine;

/// <summary>What the command line asked for, checked and ready to run.</summary>
public sealed record ArenaOptions
{
    public string? Scene { get; init; }
    public ServerAddress? Server { get; init; }
    /// <summary>Port of the embedded server; a free one when null.</summary>
    public int? Port { get; init; }
    public string Profile { get; init; } = Engine.Settings.DataFolders.DefaultProfile;
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int Bots { get; init; }
    public bool Autoplay { get; init; }
    public string? ScreenshotDirectory { get; init; }
    public double? ScreenshotEvery { get; init; }
    public double? QuitAfter { get; init; }
    public string? TraceFile { get; init; }
    public bool LogConsole { get; init; }
    public int? BenchFrames { get; init; }
    /// <summary>Round and pause lengths for the rooms this run creates; the scene's own when null.</summary>
    public int? RoundSeconds { get; init; }
    public int? PauseSeconds { get; init; }
    /// <summary>Skill of the computer players; the profile's saved choice when null.</summary>
    public BotSkill? BotSkill { get; init; }
}
