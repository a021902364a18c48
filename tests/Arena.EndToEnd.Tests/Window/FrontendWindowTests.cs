namespace Arena.EndToEnd.Tests.Window;

[Trait("Speed", "Slow")]
public sealed class FrontendWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("arena-frontend-").FullName;

    [XvfbFact]
    public void AnAutoplayedPlayerGoesFromTheStartScreenPastTheTutorialAnInterstitialAndARewardedVideo()
    {
        var shots = Path.Combine(_root, "shots");
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        // Every advert loads, so the run shows each kind once.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "format": 1, "values": { "ads.failureChance": { "float": 0 } } }""");

        var result = ArenaProcess.RunUntil(
            ["--autoplay", "--data-dir", data, "--log-console", "--screenshots", shots, "--screenshot-every", "0.75"],
            awaited: "Anúncio RewardedVideo: onAdClosed", linger: TimeSpan.FromSeconds(1.5), timeout: TimeSpan.FromSeconds(120), viaXvfb: true,
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.False(result.TimedOut, $"no rewarded video was watched in time: {result.All}");
        var output = result.Output;
        string[] inOrder =
        [
            "Anúncio Interstitial: onAdOpened", "Anúncio Interstitial: onAdClosed",
            "Anúncio RewardedVideo: onAdOpened", "Anúncio RewardedVideo: onRewarded", "Anúncio RewardedVideo: onAdClosed",
        ];
        // IndexOf gives the first occurrence, or -1 when a line is missing. The check for -1 must
        // stay, because a missing first line would still leave the positions in ascending order.
        var at = inOrder.Select(line => output.IndexOf(line, StringComparison.Ordinal)).ToArray();
        Assert.All(at, i => Assert.True(i >= 0, output));
        Assert.Equal(at.Order(), at);

        var settings = File.ReadAllText(Path.Combine(data, "settings.json"));
        // [^}]* keeps the match inside the entry that follows the key, whatever its spacing or
        // type tag.
        Assert.Matches("\"TutorialConcluido\"[^}]*1", settings);
        Assert.Matches("\"rank\"[^}]*1", settings);
        Assert.Matches("\"Sta\"[^}]*1", settings);
        var files = Directory.GetFiles(shots, "*.png");
        Assert.True(files.Length >= 6, $"only {files.Length} screenshots");
        foreach (var file in files)
            Assert.True(PngReader.Read(file).DistinctColours > 50, $"{Path.GetFileName(file)} is nearly blank");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
