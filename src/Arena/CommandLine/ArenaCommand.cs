using System.CommandLine;
using System.CommandLine.Parsing;
using Arena.Game.Bots;

namespace Arena.CommandLine;

/// <summary>The executable's command line: the options, their checks, and the run they start.</summary>
public static class ArenaCommand
{
    public const int MaxBots = 1000;

    /// <summary>Parses and runs; a command line with errors gets one line per error and exit code 1, without the run.</summary>
    public static int Run(string[] args, Func<ArenaOptions, int> run, TextWriter errors)
    {
        var parsed = Build(run).Parse(args);
        // Invoke runs the action set in Build, or the built-in one when --help is given, and
        // passes its result on as the exit code.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var error in parsed.Errors) errors.WriteLine(error.Message);
        errors.WriteLine("Run with --help to see the options.");
        return 1;
    }

    public static RootCommand Build(Func<ArenaOptions, int> run)
    {
        var scene = new Option<string?>("--scene") { Description = "The first scene to open (default: the game's first scene).", HelpName = "NAME" };
        var server = new Option<string?>("--server") { Description = "Connect to this room server instead of embedding one.", HelpName = "HOST:PORT" };
        var port = NumberOptions.Whole("--port", "UDP port of the embedded server on 127.0.0.1 (default: a free port).", 1, 65535, "a port from 1 to 65535");
        var profile = new Option<string>("--profile")
        {
            Description = "Profile whose settings, log and lock are used.", HelpName = "NAME",
            DefaultValueFactory = _ => Engine.Settings.DataFolders.DefaultProfile,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Use this folder for settings, log and lock instead of the profile's.", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run the same worlds without a window; never opens a display." };
        var bots = NumberOptions.Whole("--bots", "Computer players beside you, each with its own client of the same server.", 0, MaxBots, $"a number of players from 0 to {MaxBots}");
        var autoplay = new Option<bool>("--autoplay") { Description = "Your own player goes through the lobby by itself, as a computer player does (demos, window tests)." };
        var screenshots = new Option<string?>("--screenshots") { Description = "Folder for screenshots (F12 and the schedule).", HelpName = "DIR" };
        var screenshotEvery = NumberOptions.Seconds("--screenshot-every", "Take a screenshot every so many seconds.");
        var quitAfter = NumberOptions.Seconds("--quit-after", "Quit cleanly after so many seconds (saves flushed, exit code 0).");
        var trace = new Option<string?>("--trace") { Description = "Write every world's scene loads, scene-wide messages and room notices to this file, one JSON line each.", HelpName = "FILE" };
        var logConsole = new Option<bool>("--log-console") { Description = "Also write the log to the console." };
        var benchFrames = NumberOptions.Whole("--bench-frames", "Draw this many frames without vsync, print the frame times, and quit.", 1, int.MaxValue,
            "a positive number of frames");
        var roundSeconds = NumberOptions.Whole("--round-seconds", "Length of a round in the rooms this run creates (default 120).", 1, 3600, "1 to 3600 seconds");
        var botSkill = new Option<BotSkill?>("--bot-skill")
        {
            Description = "How well the computer players fight: easy, normal or hard (default: the profile's setting, else normal).",
            HelpName = "easy|normal|hard",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
                if (BotSkill.Parse(text) is { } skill) return skill;
                result.AddError($"--bot-skill needs easy, normal or hard, not '{text}'.");
                return null;
            },
        };
        var pauseSeconds = NumberOptions.Whole("--pause-seconds", "Length of the pause between rounds in the rooms this run creates (default 15).", 1, 3600, "1 to 3600 seconds");

        server.Validators.Add(r =>
        {
            if (!ServerAddress.TryParse(r.GetValueOrDefault<string?>(), out _, out var error)) r.AddError("--server: " + error);
        });
        profile.Validators.Add(r => Require(r, Engine.Settings.DataFolders.IsValidProfileName(r.GetValueOrDefault<string>()),
            "--profile: use letters, digits, '-', '_' and '.' (at most 64)."));

        var root = new RootCommand("Arena: an online arena shooter, with a mission game beside it.")
        {
            scene, server, port, profile, dataDir, headless, bots, autoplay, screenshots, screenshotEvery, quitAfter, trace, logConsole, benchFrames,
            roundSeconds, pauseSeconds, botSkill,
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
                Bots = parsed.GetValue(bots) ?? 0,
                Autoplay = parsed.GetValue(autoplay),
                ScreenshotDirectory = parsed.GetValue(screenshots),
                ScreenshotEvery = parsed.GetValue(screenshotEvery),
                QuitAfter = parsed.GetValue(quitAfter),
                TraceFile = parsed.GetValue(trace),
                LogConsole = parsed.GetValue(logConsole),
                BenchFrames = parsed.GetValue(benchFrames),
                RoundSeconds = parsed.GetValue(roundSeconds),
                PauseSeconds = parsed.GetValue(pauseSeconds),
                BotSkill = parsed.GetValue(botSkill),
            });
        });
        return root;
    }

    /// <summary>
    /// An error added here ends up in the parse result's Errors, which makes Run print it and
    /// return 1 instead of invoking the action.
    /// </summary>
    private static void Require(OptionResult result, bool ok, string message)
    {
        if (!ok) result.AddError(message);
    }
}
