using System.Diagnostics;
using Arena.Engine;

namespace Arena.Hosting;

/// <summary>Steps a world until something asks to quit: the user, the window, Ctrl+C or the --quit-after timer.</summary>
public sealed class FrameLoop(World world, double? quitAfterSeconds)
{
    private volatile bool _interrupted;

    /// <summary>Worlds stepped after the main one every frame (the bots); they quit with it.</summary>
    public IReadOnlyList<World> Companions { get; set; } = [];

    /// <summary>Ends the loop after the current frame (Ctrl+C).</summary>
    public void Interrupt() => _interrupted = true;

    /// <param name="closeRequested">Polled after each frame (the window's close button).</param>
    /// <param name="frameSeconds">Holds frames to this length when positive (headless); 0 lets the display pace them.</param>
    /// <param name="onFrame">Told each frame's duration in milliseconds.</param>
    public void Run(Func<bool> closeRequested, double frameSeconds = 0, Func<double, bool>? onFrame = null)
    {
        var watch = Stopwatch.StartNew();
        var next = 0.0;
        while (true)
        {
            var start = watch.Elapsed.TotalMilliseconds;
            world.Step();
            var took = watch.Elapsed.TotalMilliseconds - start;
            foreach (var companion in Companions) companion.Step();
            if (onFrame is not null && !onFrame(took)) world.Application.Quit();
            if (closeRequested() || _interrupted || QuitTimer.IsDue(quitAfterSeconds, watch.Elapsed.TotalSeconds)) world.Application.Quit();
            if (world.Application.QuitRequested) break;
            if (frameSeconds > 0)
            {
                next += frameSeconds;
                var wait = next - watch.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                else next = watch.Elapsed.TotalSeconds;
            }
        }
        world.Settings.Flush();
        foreach (var companion in Companions) companion.Settings.Flush();
    }
}

public static class QuitTimer
{
    public static bool IsDue(double? quitAfterSeconds, double elapsedSeconds) => quitAfterSeconds is { } limit && elapsedSeconds >= limit;
}
