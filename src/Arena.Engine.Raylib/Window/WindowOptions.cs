namespace Arena.Engine.Raylib.Window;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Arena";
    /// <summary>Waits for the display's refresh; off for frame-time measurements.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Where F12 and scheduled screenshots go.</summary>
    public string ScreenshotDirectory { get; init; } = "screenshots";
    /// <summary>Seconds between scheduled screenshots; none when null.</summary>
    public double? ScreenshotEvery { get; init; }
    public string FontPath { get; init; } = Text.FontCache.DefaultPath;
}
