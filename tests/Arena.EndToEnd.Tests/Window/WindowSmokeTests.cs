namespace Arena.EndToEnd.Tests.Window;

[Trait("Speed", "Slow")]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("arena-window-").FullName;

    [XvfbTheory]
    [InlineData(null)]
    [InlineData("Placeholder")]
    public void TheWindowDrawsTheFirstSceneAndSavesScreenshotsOnSchedule(string? scene)
    {
        var shots = Path.Combine(_root, "shots");
        // Null leaves the option out, so the game picks its own first scene.
        string[] sceneOption = scene is null ? [] : ["--scene", scene];
        var result = ArenaProcess.Run(
            ["--data-dir", Path.Combine(_root, "data"), "--screenshots", shots, "--screenshot-every", "1", "--quit-after", "3.6", .. sceneOption],
            TimeSpan.FromSeconds(90), viaXvfb: true,
            // The software renderer takes every core by default; two leave room for the suites running beside this one.
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.False(result.TimedOut, "the window run did not quit by itself");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.All}");
        var files = Directory.GetFiles(shots, "*.png").Order(StringComparer.Ordinal).ToArray();
        // One picture a second over 3.6 seconds gives about three; the range leaves one either way
        // for slow start-up and timing.
        Assert.InRange(files.Length, 2, 4);
        foreach (var file in files)
        {
            var png = PngReader.Read(file);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // A blank or single-colour frame would mean nothing was drawn; shaded shapes and text give many colours.
            Assert.True(png.DistinctColours > 50, $"{Path.GetFileName(file)} has only {png.DistinctColours} colours");
        }
        Assert.True(File.Exists(Path.Combine(_root, "data", "arena.log")));
    }

    [XvfbFact]
    public void AnAutoplayedPlayerIsDrawnThroughTheLobbyARoundAndAPause()
    {
        var shots = Path.Combine(_root, "shots");
        var trace = Path.Combine(_root, "trace.jsonl");
        var result = ArenaProcess.Run(
            ["--data-dir", Path.Combine(_root, "data"), "--autoplay", "--trace", trace,
             "--screenshots", shots, "--screenshot-every", "1.5", "--round-seconds", "5", "--pause-seconds", "10", "--quit-after", "20"],
            TimeSpan.FromSeconds(120), viaXvfb: true,
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.True(result.ExitCode == 0 && !result.TimedOut, $"exit code {result.ExitCode}: {result.All}");
        var events = File.ReadAllLines(trace);
        // Each trace line is one event, so both texts must be on the same line; an event from
        // another world does not count.
        Assert.Contains(events, e => e.Contains("\"world\":\"player\"") && e.Contains("\"name\":\"OnRoundStarted\""));
        Assert.Contains(events, e => e.Contains("\"world\":\"player\"") && e.Contains("\"name\":\"OnPauseStarted\""));
        foreach (var file in Directory.GetFiles(shots, "*.png"))
            Assert.True(PngReader.Read(file).DistinctColours > 50, $"{Path.GetFileName(file)} is nearly blank");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
