/*
 * Checks when screenshots are due and how their files are named.
 */
using Arena.Engine.Rendering;

namespace Arena.Engine.Tests.Rendering;

public class ScreenshotScheduleTests
{
    [Fact]
    public void PicturesAreDueOncePerIntervalAndAStallGivesOneNotABurst()
    {
        var schedule = new ScreenshotSchedule(1.0);
        double[] frames = [0, 0.5, 0.999, 1.0, 1.01, 1.5, 2.2, 2.3, 6.7, 6.8, 7.0];
        // IsDue remembers what it has answered, so the frames go through once and in order. Due
        // times stay on whole intervals: 6.7 stands for 3, 4, 5 and 6 together, and 7.0 is due
        // only 0.3 seconds later.
        var due = frames.Where(schedule.IsDue).ToArray();
        Assert.Equal([1.0, 2.2, 6.7, 7.0], due);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void AnIntervalThatIsNotAPositiveNumberIsRefused(double interval)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new ScreenshotSchedule(interval));
        Assert.Contains("positive number of seconds", e.Message);
    }

    [Fact]
    public void PathsAreInTheGivenFolderAndSortInOrder()
    {
        var names = new[] { 9, 10, 1 }.Select(n => ScreenshotSchedule.PathFor("/tmp/shots", "shot", n)).ToArray();
        Assert.Equal(Path.Combine("/tmp/shots", "shot-0009.png"), names[0]);
        // Zero padding makes ordinal order match number order; without it "shot-10" would sort
        // before "shot-9".
        Assert.Equal(["shot-0001.png", "shot-0009.png", "shot-0010.png"], names.Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
