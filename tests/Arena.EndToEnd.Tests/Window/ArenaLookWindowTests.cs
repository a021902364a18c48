namespace Arena.EndToEnd.Tests.Window;

/// <summary>Screenshots of the arena, the lobby and the shop, kept in the test's folder (or ARENA_LOOK_SHOTS when set) to look at.</summary>
[Trait("Speed", "Slow")]
public sealed class ArenaLookWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("arena-look-").FullName;

    [XvfbTheory]
    // A round with textured ground, shadows and figures: flat shading gave a few thousand colours.
    [InlineData("arena", null, true, 20000)]
    // The screens over the drifting arena.
    [InlineData("lobby", "Multiplayer", false, 8000)]
    [InlineData("shop", "MultiplayerShop", false, 8000)]
    public void TheScreenIsDrawnWithItsMaterialsAndSaved(string name, string? scene, bool play, int leastColours)
    {
        var shots = Path.Combine(Environment.GetEnvironmentVariable("ARENA_LOOK_SHOTS") ?? _root, name);
        var data = Path.Combine(_root, "data-" + name);
        Directory.CreateDirectory(data);
        // No advert or tutorial over the screen; the sun's shadows on.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{ "format": 1, "values": { "ads.enabled": { "int": 0 }, "TutorialConcluido": { "int": 1 }, "graphics.shadows": { "int": 2 } } }""");
        // A player goes from the start screen into a round by itself; the screens are shown as they open.
        string[] opening = play ? ["--autoplay", "--bots", "2"] : ["--scene", scene!];
        // Counted in shots rather than seconds: a loaded machine takes longer to open the window.
        var enough = play ? "screenshot-0006.png" : "screenshot-0002.png";
        var result = ArenaProcess.RunUntil(
            ["--data-dir", data, "--log-console", "--screenshots", shots, "--screenshot-every", "2.5", .. opening],
            awaited: enough, linger: TimeSpan.FromSeconds(0.5), timeout: TimeSpan.FromSeconds(150), viaXvfb: true,
            environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.False(result.TimedOut, $"{enough} was not saved in time: {result.All}");
        // On a busy machine the first shots may come before the screen is up: the richest one counts.
        var files = Directory.GetFiles(shots, "*.png");
        Assert.NotEmpty(files);
        var colours = files.Max(file => PngReader.Read(file).DistinctColours);
        Assert.True(colours >= leastColours, $"{name}: the screenshots have at most {colours} colours");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
