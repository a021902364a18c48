/*
 * Checks where a window opens on a monitor and which saved placements are read back.
 */
using Arena.Engine.Rendering;
using Arena.Engine.Settings;

namespace Arena.Engine.Tests.Rendering;

public class WindowPlacementTests
{
    /// <summary>
    /// Columns are name, saved placement, monitor and expected result. Without a saved placement
    /// the size stays within nine tenths of the monitor: 1366 by 768 allows a scale of 0.96, so
    /// 1280 by 720 becomes 1228 by 691 with fractions dropped, and half the remaining space gives
    /// 69 and 38. A saved placement may fill the monitor and is moved only as far as needed: x =
    /// 3000 becomes 1920 - 1000 = 920.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, WindowPlacement, WindowPlacement> Cases() => new()
    {
        { "a big monitor keeps the preferred size, centred", null, new(0, 0, 1920, 1080), new(320, 180, 1280, 720) },
        { "a small monitor gets a smaller window of the same shape", null, new(0, 0, 1366, 768), new(69, 38, 1228, 691) },
        { "a second monitor beside the first", null, new(1920, 0, 1024, 768), new(1971, 125, 921, 518) },
        { "the saved placement comes back", new(100, 50, 1000, 600), new(0, 0, 1920, 1080), new(100, 50, 1000, 600) },
        { "a saved placement off the monitor is moved onto it", new(3000, -40, 1000, 600), new(0, 0, 1920, 1080), new(920, 0, 1000, 600) },
        { "a saved size larger than the monitor is shrunk to it", new(0, 0, 2560, 1440), new(0, 0, 1366, 768), new(0, 0, 1366, 768) },
        { "no monitor known keeps what was asked", null, new(0, 0, 0, 0), new(0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItFitsTheMonitor(string _, WindowPlacement? saved, WindowPlacement monitor, WindowPlacement expected) =>
        Assert.Equal(expected, WindowPlacement.Fit(saved, 1280, 720, monitor));

    [Theory]
    [InlineData(800, 600, true)]
    [InlineData(100, 600, false)]
    [InlineData(800, -5, false)]
    public void ASavedPlacementIsReadBackOnlyWhenUsable(int width, int height, bool usable)
    {
        var settings = SettingsStore.InMemory();
        new WindowPlacement(10, 20, width, height).Save(settings);

        // A width of 100 is positive but still refused, so a placement must reach a least size,
        // not merely be above zero.
        Assert.Equal(usable ? new WindowPlacement(10, 20, width, height) : null, WindowPlacement.Load(settings));
    }
}
