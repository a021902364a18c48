using Arena.Engine.Settings;

namespace Arena.Engine.Rendering;

/// <summary>A window's position and size on the desktop, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    /// <summary>1 while the window is full screen, so the next start opens so too.</summary>
    public const string FullscreenKey = "window.fullscreen";
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    /// <summary>Share of the monitor a new window takes at most, so its frame and the desktop's bars fit beside it.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The placement saved in the settings, or null when none (or a broken one) is there.</summary>
    public static WindowPlacement? Load(SettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey)) return null;
        var saved = new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        return saved.Width >= MinWidth && saved.Height >= MinHeight ? saved : null;
    }

    public void Save(SettingsStore settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// Where to open: the saved placement when it fits on the monitor (shrunk and moved onto it when it does
    /// not), otherwise the preferred size shrunk to fit, keeping its shape, centred.
    /// </summary>
    /// <param name="monitor">The monitor's area; a size of 0 means unknown, and the wanted size is kept.</param>
    public static WindowPlacement Fit(WindowPlacement? saved, int preferredWidth, int preferredHeight, WindowPlacement monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0)
            return saved ?? new WindowPlacement(0, 0, preferredWidth, preferredHeight);
        var maxWidth = Math.Max(MinWidth, (int)(monitor.Width * MonitorShare));
        var maxHeight = Math.Max(MinHeight, (int)(monitor.Height * MonitorShare));
        if (saved is { } s)
        {
            var width = Math.Clamp(s.Width, MinWidth, Math.Max(MinWidth, monitor.Width));
            var height = Math.Clamp(s.Height, MinHeight, Math.Max(MinHeight, monitor.Height));
            var x = Math.Clamp(s.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
            var y = Math.Clamp(s.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
            return new WindowPlacement(x, y, width, height);
        }
        var scale = Math.Min(1f, Math.Min(maxWidth / (float)preferredWidth, maxHeight / (float)preferredHeight));
        var w = Math.Max(MinWidth, (int)(preferredWidth * scale));
        var h = Math.Max(MinHeight, (int)(preferredHeight * scale));
        return new WindowPlacement(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
