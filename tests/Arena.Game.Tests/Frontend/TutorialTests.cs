/*
 * Checks when the three tutorial pictures show, how the tutorial is skipped, and when it runs at
 * all. Scene builds the component with three hidden pictures and no frame stepped yet, so that a
 * test can still change settings before it starts. The field relogio is the clock that picks the
 * picture, Startou lets it run, and the finished flag is kept in the settings.
 */
using Arena.Engine;
using Arena.Game.Frontend;
using Arena.Testing.Engine;

namespace Arena.Game.Tests.Frontend;

public class TutorialTests
{
    private static (TestWorld World, Tutorial Tutorial) Scene(bool running = true)
    {
        var t = new TestWorld();
        var tutorial = t.World.Build(() =>
        {
            var component = t.Create("Tutorial").AddComponent<Tutorial>();
            component.Tuto1 = Hidden(t, "Tuto1");
            component.Tuto2 = Hidden(t, "Tuto2");
            component.Tuto3 = Hidden(t, "Tuto3");
            component.Startou = running;
            return component;
        });
        return (t, tutorial);
    }

    private static SceneObject Hidden(TestWorld t, string name)
    {
        var o = t.Create(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// One digit for each picture in order, so "010" means that just the second one is showing.
    /// </summary>
    private static string Shown(Tutorial tutorial) =>
        string.Concat(new[] { tutorial.Tuto1, tutorial.Tuto2, tutorial.Tuto3 }.Select(o => o.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// The limits are 1, 11, 21 and 32, and a limit itself still belongs to the stage before it: at
    /// 11 the first picture stays, at 11.01 the second has taken over. Past 32 all are hidden and
    /// the finished flag is stored.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "000", 0)]
    [InlineData(1f, "000", 0)]
    [InlineData(1.01f, "100", 0)]
    [InlineData(11f, "100", 0)]
    [InlineData(11.01f, "010", 0)]
    [InlineData(21f, "010", 0)]
    [InlineData(21.01f, "001", 0)]
    [InlineData(32f, "001", 0)]
    [InlineData(32.01f, "000", 1)]
    public void EachPictureShowsStrictlyAfterItsThreshold(float clock, string shown, int finished)
    {
        var (t, tutorial) = Scene();
        using var _ = t;
        t.Step();
        // The component gets its first frame while running; then the clock is stopped, so that the
        // next step judges exactly the value set here. A moving clock would push 11 past its
        // limit.
        tutorial.Startou = false;
        tutorial.relogio = clock;

        t.Step();

        Assert.Equal(shown, Shown(tutorial));
        Assert.Equal(finished, t.World.Settings.GetInt(FrontendKeys.TutorialFinished));
    }

    [Fact]
    public void SkippingDuringTheFirstPictureHidesItOnTheNextFrameAndRemembersTheEnd()
    {
        var (t, tutorial) = Scene();
        using var _ = t;
        // Brings the clock past 1 but not past 11, which is the span of the first picture.
        t.Run(2);
        Assert.Equal("100", Shown(tutorial));

        tutorial.PularPropaganda();
        t.Step();

        Assert.Equal("000", Shown(tutorial));
        Assert.Equal(1, t.World.Settings.GetInt(FrontendKeys.TutorialFinished));
        // Skipping must not touch the separate key that records the welcome reward.
        Assert.Equal(0, t.World.Settings.GetInt("Sta"));
    }

    /// <summary>
    /// With Startou false at the start, the stored flag decides: 0 makes the tutorial start its own
    /// clock, 1 leaves it stopped with no picture showing.
    /// </summary>
    [Theory]
    [InlineData(0, true, "100")]
    [InlineData(1, false, "000")]
    public void ASceneThatDoesNotStartTheClockRunsTheTutorialOnlyUntilItHasBeenFinished(int finishedBefore, bool runs, string shown)
    {
        var (t, tutorial) = Scene(running: false);
        using var _ = t;
        // Has to be set before the first frame, when the component has not yet looked at it.
        t.World.Settings.SetInt(FrontendKeys.TutorialFinished, finishedBefore);

        t.Run(5);

        Assert.Equal(runs, tutorial.Startou);
        Assert.Equal(shown, Shown(tutorial));
    }

    [Fact]
    public void ThePicturesWaitWhileAnAdvertHoldsTheScreen()
    {
        var (t, tutorial) = Scene();
        using var _ = t;
        t.Run(2);
        var before = tutorial.relogio;

        // While the input is captured the clock must stand still. The first picture stays up and
        // does not move on when the capture ends.
        using (t.World.Input.Capture()) t.Run(5);

        Assert.Equal(before, tutorial.relogio);
        Assert.Equal("100", Shown(tutorial));
    }
}
