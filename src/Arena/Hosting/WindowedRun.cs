using Arena.CommandLine;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Raylib.Audio;
using Arena.Engine.Raylib.Window;
using Arena.Game.Frontend;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Sharing;

namespace Arena.Hosting;

/// <summary>The windowed part of a run; kept apart so a headless run never loads the window library.</summary>
internal static class WindowedRun
{
    public static int Run(World world, FrameLoop loop, ArenaOptions options, ProfileSession profile)
    {
        var windowOptions = new WindowOptions
        {
            VSync = options.BenchFrames is null,
            ScreenshotDirectory = options.ScreenshotDirectory ?? Path.Combine(profile.Folder.Path, "screenshots"),
            ScreenshotEvery = options.ScreenshotEvery,
            Title = world.Services.Get<ProfileInUse>()?.WindowTitle ?? "Arena",
        };
        using var window = RaylibWindow.Open(world, windowOptions);
        using var audio = new RaylibAudioBackend();
        world.Log.Write(audio.IsAvailable ? "Sound: audio device ready." : "Sound: no audio device; playing silently.");
        AudioSystem.Of(world).Backend = audio;
        AdProviders.InstallForWindow(world);
        SharePlatform.Install(world, new DesktopShareSheet(Raylib_cs.Raylib.SetClipboardText, DesktopOpener.Open, world.Log.Write));

        var warmUp = CodeWarmUp.Start(window.LoadFontsAhead);
        var bench = options.BenchFrames is { } frames ? new FrameBench(frames) : null;
        try
        {
            loop.Run(() => window.CloseRequested, onFrame: bench is null ? null : bench.Record);
        }
        finally
        {
            AudioSystem.Of(world).Backend = null!;
            world.Log.Write(warmUp.IsCompleted ? warmUp.Result : "Code warm-up still running at the end.");
        }
        if (bench is not null)
        {
            var screen = Engine.Rendering.ScreenState.Of(world);
            var line = $"Frame time of scene '{world.SceneName}' at {screen.Width}x{screen.Height}, no vsync, over {bench.Statistics}";
            var slowest = "Slowest frames: " + string.Join(", ", bench.Slowest.Select(s => FormattableString.Invariant($"#{s.Frame} {s.Milliseconds:0.0} ms")));
            Console.WriteLine(line);
            Console.WriteLine(slowest);
            world.Log.Write(line);
            world.Log.Write(slowest);
        }
        return 0;
    }
}
