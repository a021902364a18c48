using System.Net.Sockets;
using Arena.CommandLine;
using Arena.Engine;
using Arena.Engine.Audio;
using Arena.Engine.Logging;
using Arena.Engine.Settings;
using Arena.Game.Bots;
using Arena.Game.Economy;
using Arena.Game.Frontend;
using Arena.Game.Rooms;
using Arena.Game.Tracing;
using Arena.Scenes;

namespace Arena.Hosting;

/// <summary>One run of the executable: profile, log, server, world and its first scene, then the frame loop, windowed or headless.</summary>
public static class ArenaRun
{
    public const string NoDisplayHint = "--headless";

    public static int Run(ArenaOptions options)
    {
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        if (!options.Headless && DisplayProbe.Problem(environment, DisplayProbe.Answers) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var scenes = ArenaScenes.Create();
        var first = options.Scene ?? ArenaScenes.First;
        if (!scenes.Contains(first))
        {
            Console.Error.WriteLine($"There is no scene named '{first}'. Scenes: {string.Join(", ", scenes.Names)}.");
            return 1;
        }

        ProfileSession profile;
        try
        {
            profile = ProfileSession.Claim(options.Profile, options.DataDir, environment, Console.Error.WriteLine);
        }
        catch (Exception e) when (e is ProfileInUseException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
            return 1;
        }

        using (profile)
        {
            var log = new EngineLog();
            try
            {
                log.AddSink(FileLogSink.StartNew(profile.LogPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write the log '{profile.LogPath}' ({e.Message}); carrying on without a log file.");
            }
            if (options.LogConsole) log.AddSink(new ConsoleLogSink());
            log.Write($"Arena {ArenaVersion.Text} starting: profile '{profile.Profile}', data folder '{profile.Folder.Path}', {(options.Headless ? "headless" : "windowed")}.");

            ServerTarget server;
            try
            {
                server = ServerTarget.Start(options.Server, options.Port);
            }
            catch (Exception e) when (e is SocketException or InvalidOperationException)
            {
                Console.Error.WriteLine($"The embedded room server could not start: {e.Message}");
                log.Dispose();
                return 1;
            }
            using (server)
            {
                var serverLine = server.IsEmbedded ? $"Room server embedded on {server.Address}." : $"Room server: {server.Address}.";
                log.Write(serverLine);
                // The second player's --server comes from this line, so it is on the console too.
                if (!options.LogConsole) Console.WriteLine(serverLine);
                using var trace = options.TraceFile is { } traceFile ? TraceWriter.Open(traceFile) : null;
                if (trace is not null) log.Write($"Tracing every world to '{Path.GetFullPath(options.TraceFile!)}'.");

                var settings = SettingsStore.Open(profile.Folder, log.Write, TimeProvider.System);
                var rounds = options.RoundSeconds is null && options.PauseSeconds is null
                    ? null
                    : new RoundLengths(options.RoundSeconds ?? RoundLengths.Scene.RoundSeconds, options.PauseSeconds ?? RoundLengths.Scene.PauseSeconds);
                using var world = GameWorlds.Create("player", scenes, log, settings, profile.Folder.Path,
                    options.Headless ? null : new DesktopPlatformHooks(log.Write), server.Address, rounds);
                world.Services.Set(new ProfileInUse(options.Profile, profile.Profile));
                trace?.Attach(world);
                SavedProgressNotice.Attach(world);
                // Chosen on the command line it stays; otherwise the options panel's choice applies at once.
                Func<BotSkill> skill = options.BotSkill is { } chosen ? () => chosen : () => BotSkill.KeptIn(settings);
                if (options.Autoplay) Bot.Attach(world, skill);
                world.LoadSceneNow(first);

                using var bots = BotPlayers.Start(options.Bots, scenes, first, server.Address, trace, options.LogConsole, rounds, skill);
                if (options.Bots > 0) log.Write($"{options.Bots} computer players ({skill().Name}) started in this process.");

                var loop = new FrameLoop(world, options.QuitAfter) { Companions = bots.Worlds };
                string? stoppedBy = null;
                // The signal arrives on another thread: it only asks the loop to end, the log is written here.
                using var stops = StopSignals.Listen(signal =>
                {
                    Volatile.Write(ref stoppedBy, signal);
                    loop.Interrupt();
                });
                try
                {
                    return options.Headless
                        ? RunHeadless(world, loop, options)
                        : WindowedRun.Run(world, loop, options, profile);
                }
                finally
                {
                    if (Volatile.Read(ref stoppedBy) is { } signal) log.Write($"{signal} received: quit as the window's close does.");
                    log.Write("Arena stopped.");
                }
            }
        }
    }

    /// <summary>
    /// With no window the close check is constantly false, so the run ends by the timer, a signal
    /// or a quit from the world itself. Frames are held to 1/60 s, about 16.7 ms: if stepping takes
    /// 5 ms, the loop sleeps for roughly the other 11.7.
    /// </summary>
    private static int RunHeadless(World world, FrameLoop loop, ArenaOptions options)
    {
        if (options.ScreenshotDirectory is not null || options.ScreenshotEvery is not null)
            world.Log.Write("Screenshots need a window; --screenshots and --screenshot-every are ignored when headless.");
        loop.Run(static () => false, frameSeconds: 1.0 / 60);
        return 0;
    }
}

public static class ArenaVersion
{
    /// <summary>
    /// Reads the assembly's informational version, and falls back to "0.0.0" when the attribute is
    /// absent.
    /// </summary>
    public static string Text => typeof(ArenaVersion).Assembly
        .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
        .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "0.0.0";
}
