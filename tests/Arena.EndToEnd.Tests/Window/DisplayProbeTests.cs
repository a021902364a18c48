/*
 * Checks how an X display name is turned into an endpoint and how a missing display is explained
 * to the user. Problem receives the environment lookup and the connection probe as delegates, so
 * its cases need no real display; only the last test calls the real probe.
 */
using Arena.Hosting;

namespace Arena.EndToEnd.Tests.Window;

public class DisplayProbeTests
{
    /// <summary>
    /// An empty host or "unix" gives a local socket path. Another host gives TCP port 6000 plus the
    /// display number, so localhost:10.0 becomes 6010, and the screen after the dot is dropped.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", null, 0)]
    [InlineData(":99.0", "/tmp/.X11-unix/X99", null, 0)]
    [InlineData("unix:3", "/tmp/.X11-unix/X3", null, 0)]
    [InlineData("localhost:10.0", null, "localhost", 6010)]
    [InlineData("192.168.1.5:1", null, "192.168.1.5", 6001)]
    public void DisplayNamesMapToTheSocketTheServerListensOn(string display, string? socket, string? host, int port)
    {
        Assert.True(DisplayProbe.TryParse(display, out var endpoint));
        Assert.Equal(new DisplayEndpoint(socket, host, port), endpoint);
    }

    [Theory]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":1.y")]
    [InlineData(":-1")]
    public void MalformedDisplayNamesAreNotParsed(string display) => Assert.False(DisplayProbe.TryParse(display, out _));

    /// <summary>
    /// The first three cases let the probe answer true, so only the name itself can cause the
    /// problem.
    /// </summary>
    [Theory]
    [InlineData(null, true, "DISPLAY is not set")]
    [InlineData("   ", true, "DISPLAY is not set")]
    [InlineData("nonsense", true, "not a display name")]
    [InlineData(":7", false, "No display answers")]
    public void EveryProblemNamesTheHeadlessOption(string? display, bool answers, string expected)
    {
        var problem = DisplayProbe.Problem(_ => display, _ => answers);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.Contains("--headless", problem);
    }

    [Fact]
    public void AnAnsweringDisplayIsNoProblem() => Assert.Null(DisplayProbe.Problem(_ => ":0", _ => true));

    [Fact]
    public void NothingListeningIsReportedAsNotAnswering() =>
        Assert.False(DisplayProbe.Answers(new DisplayEndpoint("/tmp/.X11-unix/X4711", null, 0)));
}
