namespace Arena.EndToEnd.Tests.Window;

[Trait("Speed", "Slow")]
public sealed class MissionWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("arena-missions-").FullName;

    [XvfbFact]
    public void AnAutoplayedPlayerStartsLevelOneFromTheMenuAndWinsIt()
    {
        var shots = Path.Combine(_root, "shots");
        var data = Path.Combine(_root, "data");
        var result = ArenaProcess.RunUntil(
            ["--scene", "Menu", "--autoplay", "--data-dir", data, "--log-console", "--screenshots", shots, "--screenshot-every", "2"],
            awaited: "Level 1 won; playerProgress 1 -> 2.", linger: TimeSpan.FromSeconds(3), timeout: TimeSpan.FromSeconds(300), viaXvfb: true,
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.False(result.TimedOut, $"level 1 was not won in time: {result.All}");
        Assert.Contains("Player Progress: 1", result.Output);
        Assert.Contains("All ingredients are collected...", result.Output);
        // The win must be saved as well as logged. [^,}]* stops at the next comma or brace, so the
        // 2 has to belong to playerProgress.
        Assert.Matches("\"playerProgress\"[^,}]*2", File.ReadAllText(Path.Combine(data, "settings.json")));
        var files = Directory.GetFiles(shots, "*.png");
        Assert.True(files.Length >= 3, $"only {files.Length} screenshots");
        foreach (var file in files)
            Assert.True(PngReader.Read(file).DistinctColours > 50, $"{Path.GetFileName(file)} is nearly blank");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
