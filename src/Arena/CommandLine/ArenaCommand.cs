using System.CommandLine;
using System.CommandLine.Parsing;

namespace Arena.CommandLine;

/// <summary>The executable's command line: the options, their checks, and the run they start.</summary>
public static class ArenaCommand
{
    public static RootCommand Build(Func<ArenaOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "The first scene to open (default: the game's first scene).", HelpName = "NAME" };
        var server = new Option<string?>("--server") { Description = "Connect to this room server instead of embedding one.", HelpName = "HOST:PORT" };
        var port = new Option<int?>("--port") { Description = "UDP port of the embedded server on 127.0.0.1 (default: a free port).", HelpName = "N" };
        var profile = new Option<string>("--profile")
        {
            Description = "Profile whose settings, log and lock are used.", HelpName = "NAME",
            DefaultValueFactory = _ => Engine.Settings.DataFolders.DefaultProfile,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Use this folder for settings, log and lock instead of the profile's.", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run the same worlds without a window; never opens a display." };
        var bots = new Option<int>("--bots") { Description = "Computer players beside you, each with its own client of the same server.", HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Your own player goes through the lobby by itself, as a computer player does (demos, window tests)." };
        var screenshots = new Option<string?>("--screenshots") { Description = "Folder for screenshots (F12 and the schedule).", HelpName = "DIR" };
        var screenshotEvery = new Option<double?>("--screenshot-every") { Description = "Take a screenshot every so many seconds.", HelpName = "SECONDS" };
        var quitAfter = new Option<double?>("--quit-after") { Description = "Quit cleanly after so many seconds (saves flushed, exit code 0).", HelpName = "SECONDS" };
        var trace = new Option<string?>("--trace") { Description = "Write every world's scene loads, scene-wide messages and room notices to this file, one JSON line each.", HelpName = "FILE" };
        var logConsole = new Option<bool>("--log-console") { Description = "Also write the log to the console." };
        var benchFrames = new Option<int?>("--bench-frames") { Description = "Draw this many frames without vsync, print the frame times, and quit.", HelpName = "N" };

        port.Validators.Add(r => Require(r, r.GetValueOrDefault<int?>() is null or (>= 1 and <= 65535), "--port needs a port from 1 to 65535."));
        bots.Validators.Add(r => Require(r, r.GetValueOrDefault<int>() >= 0, "--bots cannot be negative."));
        screenshotEvery.Validators.Add(r => Require(r, Positive(r.GetValueOrDefault<double?>()), "--screenshot-every needs a positive number of seconds."));
        quitAfter.Validators.Add(r => Require(r, Positive(r.GetValueOrDefault<double?>()), "--quit-after needs a positive number of seconds."));
        benchFrames.Validators.Add(r => Require(r, r.GetValueOrDefault<int?>() is null or > 0, "--bench-frames needs a positive number of frames."));
        server.Validators.Add(r =>
        {
            if (!ServerAddress.TryParse(r.GetValueOrDefault<string?>(), out _, out var error)) r.AddError("--server: " + error);
        });
        profile.Validators.Add(r => Require(r, Engine.Settings.DataFolders.IsValidProfileName(r.GetValueOrDefault<string>()),
            "--profile: use letters, digits, '-', '_' and '.' (at most 64)."));

        var root = new RootCommand("Arena: an online arena shooter, with a mission game beside it.")
        {
            scene, server, port, profile, dataDir, headless, bots, autoplay, screenshots, screenshotEvery, quitAfter, trace, logConsole, benchFrames,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(server) is not null && r.GetResult(port) is not null)
                r.AddError("--port sets the embedded server's port; it cannot be used with --server.");
            if (r.GetValue(headless) && r.GetResult(benchFrames) is not null)
                r.AddError("--bench-frames measures drawing; it cannot be used with --headless.");
        });
        root.SetAction(parsed =>
        {
            ServerAddress.TryParse(parsed.GetValue(server), out var address, out _);
            return run(new ArenaOptions
            {
                Scene = parsed.GetValue(scene),
                Server = parsed.GetResult(server) is null ? null : address,
                Port = parsed.GetValue(port),
                Profile = parsed.GetValue(profile)!,
                DataDir = parsed.GetValue(dataDir),
                Headless = parsed.GetValue(headless),
                Bots = parsed.GetValue(bots),
                Autoplay = parsed.GetValue(autoplay),
                ScreenshotDirectory = parsed.GetValue(screenshots),
                ScreenshotEvery = parsed.GetValue(screenshotEvery),
                QuitAfter = parsed.GetValue(quitAfter),
                TraceFile = parsed.GetValue(trace),
                LogConsole = parsed.GetValue(logConsole),
                BenchFrames = parsed.GetValue(benchFrames),
            });
        });
        return root;
    }

    private static bool Positive(double? v) => v is null || (v > 0 && double.IsFinite(v.Value));

    private static void Require(OptionResult result, bool ok, string message)
    {
        if (!ok) result.AddError(message);
    }
}
