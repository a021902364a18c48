using System.Globalization;

namespace Arena.EndToEnd.Tests.Window;

/// <summary>The house adverts in the window: the game's own pictures where a picture belongs, at the usual window sizes.</summary>
[Trait("Speed", "Slow")]
public sealed class AdvertWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("arena-adverts-").FullName;

    [XvfbTheory]
    [InlineData("Game", 1280, 720)]
    [InlineData("Multiplayer", 1024, 768)]
    [InlineData("Multiplayer", 1920, 1080)]
    public void AnInterstitialShowsTheGamesOwnPictures(string scene, int width, int height)
    {
        var shots = Path.Combine(_root, "shots");
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""
            { "format": 1, "values": { "ads.failureChance": { "float": 0 }, "TutorialConcluido": { "int": 1 },
              "window.width": { "int": {{width}} }, "window.height": { "int": {{height}} } } }
            """);

        // Until the advert has opened, then a little longer for screenshots of it: a slow machine only takes longer.
        var result = ArenaProcess.RunUntil(
            ["--scene", scene, "--data-dir", data, "--log-console", "--screenshots", shots, "--screenshot-every", "0.5"],
            awaited: "Anúncio Interstitial: onAdOpened", linger: TimeSpan.FromSeconds(2.5), timeout: TimeSpan.FromSeconds(90),
            viaXvfb: true, screen: $"{width + 200}x{height + 200}", environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "2" });

        Assert.False(result.TimedOut, $"no interstitial opened: {result.All}");
        var pngs = Directory.GetFiles(shots, "*.png").Select(TryRead).OfType<PngReader>().ToList();
        Assert.All(pngs, png => Assert.Equal((width, height), (png.Width, png.Height)));
        // Portraits, food and the arena are shaded pictures; the flat blocks they replace gave a handful of bright colours.
        var advertShots = pngs.Where(AdvertOnScreen).ToList();
        Assert.NotEmpty(advertShots);
        var richest = advertShots.Max(BrightArtColours);
        Assert.True(richest > 150, $"the advert's picture area has at most {richest.ToString(CultureInfo.InvariantCulture)} bright colours");
    }

    // The run is ended from outside, maybe while it writes its last screenshot.
    private static PngReader? TryRead(string path)
    {
        try
        {
            return PngReader.Read(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>A full-screen advert darkens the whole window around its card (a banner may lie over its bottom): the middle of the other sides is nearly black.</summary>
    private static bool AdvertOnScreen(PngReader png) =>
        new[] { png.At(4, png.Height / 2), png.At(png.Width - 5, png.Height / 2), png.At(png.Width / 2, 4) }
            .All(c => Brightest(c) < 40);

    /// <summary>The strongest of the red, green and blue of a pixel read as RGBA.</summary>
    private static uint Brightest(uint rgba) => Math.Max(Math.Max(rgba >> 24, (rgba >> 16) & 0xFF), (rgba >> 8) & 0xFF);

    /// <summary>
    /// Distinct bright colours inside the advert's picture area, which sits centred, 56 reference pixels above the
    /// middle; the dimmed scene that shows through the card around them is dark.
    /// </summary>
    private static int BrightArtColours(PngReader png)
    {
        var scale = Math.Min(png.Width / 1280f, png.Height / 720f);
        int cx = png.Width / 2, cy = (int)(png.Height / 2 - 56 * scale);
        int hx = (int)(380 * scale), hy = (int)(95 * scale);
        var colours = new HashSet<uint>();
        for (var y = cy - hy; y < cy + hy; y++)
            for (var x = cx - hx; x < cx + hx; x++)
            {
                var c = png.At(x, y);
                if (Brightest(c) > 110) colours.Add(c);
            }
        return colours.Count;
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
