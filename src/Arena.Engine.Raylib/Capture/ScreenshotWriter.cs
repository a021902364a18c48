using Arena.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Capture;

/// <summary>
/// Saves what was drawn this frame as PNG files with explicit paths: on request (F12) and on a schedule.
/// The library's own screenshot call ignores folders, so the screen is read into an image and exported.
/// </summary>
public sealed class ScreenshotWriter(string directory, ScreenshotSchedule? schedule, Action<string> log)
{
    private int _taken;

    public string Directory { get; } = directory;
    public int Taken => _taken;

    /// <summary>Called after the frame is drawn and before it is shown.</summary>
    public void AfterDraw(double elapsedSeconds, bool requested)
    {
        var due = schedule?.IsDue(elapsedSeconds) == true;
        if (due || requested) Capture();
    }

    public string? Capture()
    {
        var path = ScreenshotSchedule.PathFor(Directory, "screenshot", _taken + 1);
        if (CaptureTo(path) is null) return null;
        _taken++;
        return path;
    }

    /// <summary>Saves the frame drawn so far at <paramref name="path"/>; null when it could not be written.</summary>
    public string? CaptureTo(string path)
    {
        try
        {
            if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) is { } folder) System.IO.Directory.CreateDirectory(folder);
            // Batched 2D drawing reaches the framebuffer only when flushed; the picture must include it.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var saved = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            if (!saved)
            {
                log($"Error: screenshot could not be written to {path}.");
                return null;
            }
            log($"Screenshot saved: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Error: the screenshot {path} cannot be written: {e.Message}");
            return null;
        }
    }
}
