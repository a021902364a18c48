using Arena.CommandLine;

namespace Arena.EndToEnd.Tests.Window;

public class CommandLineTests
{
    /// <summary>
    /// Options stays null unless the command was invoked, and parse errors skip the invocation and
    /// give exit code 1. Check Exit or Errors first, or dereference Options only for arguments
    /// known to be good.
    /// </summary>
    private static (int Exit, ArenaOptions? Options, string Errors) Parse(params string[] args)
    {
        ArenaOptions? seen = null;
        var parsed = ArenaCommand.Build(o =>
        {
            seen = o;
            return 0;
        }).Parse(args);
        var errors = string.Join("; ", parsed.Errors.Select(e => e.Message));
        return (parsed.Errors.Count == 0 ? parsed.Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null }) : 1, seen, errors);
    }

    [Fact]
    public void EveryOptionReachesTheRun()
    {
        var (exit, o, errors) = Parse("--scene", "Menu", "--server", "example.org:7000", "--profile", "second", "--data-dir", "/tmp/d",
            "--headless", "--bots", "3", "--screenshots", "/tmp/s", "--screenshot-every", "2.5", "--quit-after", "10", "--trace", "/tmp/t",
            "--log-console", "--bot-skill", "Hard");
        Assert.True(exit == 0, errors);
        Assert.Equal(new ArenaOptions
        {
            Scene = "Menu", Server = new ServerAddress("example.org", 7000), Profile = "second", DataDir = "/tmp/d", Headless = true, Bots = 3,
            ScreenshotDirectory = "/tmp/s", ScreenshotEvery = 2.5, QuitAfter = 10, TraceFile = "/tmp/t", LogConsole = true,
            BotSkill = Arena.Game.Bots.BotSkill.Hard,
        }, o);
    }

    [Fact]
    public void WithNothingGivenTheGameEmbedsAServerOnAFreePortInTheDefaultProfile()
    {
        var (exit, o, _) = Parse();
        Assert.Equal(0, exit);
        Assert.Equal(new ArenaOptions(), o);
        Assert.Equal(7751, Parse("--port", "7751").Options!.Port);
        Assert.Equal(600, Parse("--bench-frames", "600").Options!.BenchFrames);
    }

    [Theory]
    [InlineData("--server host:1 --port 5", "cannot be used with --server")]
    [InlineData("--headless --bench-frames 10", "cannot be used with --headless")]
    [InlineData("--bots -1", "--bots needs a number of players from 0 to 1000, not '-1'.")]
    [InlineData("--bots abc", "--bots needs a number of players from 0 to 1000, not 'abc'.")]
    [InlineData("--port abc", "--port needs a port from 1 to 65535, not 'abc'.")]
    [InlineData("--port 0", "--port needs a port from 1 to 65535, not '0'.")]
    [InlineData("--quit-after abc", "--quit-after needs a positive number of seconds, not 'abc'.")]
    [InlineData("--screenshot-every x", "--screenshot-every needs a positive number of seconds, not 'x'.")]
    [InlineData("--screenshot-every NaN", "positive")]
    [InlineData("--bench-frames 0", "positive number of frames")]
    [InlineData("--profile a/b", "--profile")]
    [InlineData("--bot-skill expert", "--bot-skill needs easy, normal or hard, not 'expert'.")]
    [InlineData("--frobnicate", "frobnicate")]
    public void BadOrContradictoryOptionsGetOneClearLineAndExitCode1WithoutRunning(string line, string expected)
    {
        var ran = false;
        var errors = new StringWriter();
        var exit = ArenaCommand.Run(line.Split(' '), _ => { ran = true; return 0; }, errors);

        Assert.Equal(1, exit);
        Assert.False(ran);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain("   at ", errors.ToString());
        Assert.Equal("Run with --help to see the options.", lines[^1].TrimEnd());
    }

    /// <summary>
    /// Brackets set off an IPv6 host, whose own colons would hide the port separator. Spaces around
    /// the whole text are dropped, while one inside the host is refused below.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:7750", "127.0.0.1", 7750)]
    [InlineData("game.example.org:1", "game.example.org", 1)]
    [InlineData("[::1]:65535", "::1", 65535)]
    [InlineData(" localhost:80 ", "localhost", 80)]
    public void ServerAddressesAreHostColonPort(string text, string host, int port)
    {
        Assert.True(ServerAddress.TryParse(text, out var address, out var error), error);
        Assert.Equal(new ServerAddress(host, port), address);
    }

    [Theory]
    [InlineData("")]
    [InlineData("localhost")]
    [InlineData(":7750")]
    [InlineData("localhost:")]
    [InlineData("localhost:0")]
    [InlineData("localhost:65536")]
    [InlineData("localhost:+80")]
    [InlineData("local host:80")]
    public void MalformedServerAddressesSayWhatIsExpected(string text)
    {
        Assert.False(ServerAddress.TryParse(text, out _, out var error));
        Assert.Contains("'", error);
    }
}
