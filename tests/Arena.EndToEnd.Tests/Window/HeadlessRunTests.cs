namespace Arena.EndToEnd.Tests.Window;

[Trait("Speed", "Slow")]
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Null stands for an unset variable, so the desktop of whoever runs the tests cannot change
    /// the outcome.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly string _root = Directory.CreateTempSubdirectory("arena-headless-").FullName;

    private string Data => Path.Combine(_root, "data");

    [Fact]
    public void WithoutADisplayTheWindowedRunRefusesAndNamesTheHeadlessOption()
    {
        var result = ArenaProcess.Run(["--data-dir", Data, "--quit-after", "1"], TimeSpan.FromSeconds(30), environment: NoDisplay);
        Assert.False(result.TimedOut);
        Assert.NotEqual(0, result.ExitCode);
        // 139 is 128 + 11, the code for a process ended by SIGSEGV. A crash also gives a nonzero
        // code, so the check above alone could not tell it from a refusal.
        Assert.NotEqual(139, result.ExitCode);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void AWrongDisplayIsRefusedTooInsteadOfCrashing()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":4711" };
        var result = ArenaProcess.Run(["--data-dir", Data, "--quit-after", "1"], TimeSpan.FromSeconds(30), environment: env);
        Assert.NotEqual(0, result.ExitCode);
        Assert.NotEqual(139, result.ExitCode);
        Assert.Contains(":4711", result.Error);
        Assert.Contains("--headless", result.Error);
    }

    [Fact]
    public void AHeadlessRunWithNoDisplayQuitsCleanlyAfterTheTimeAndLeavesItsLog()
    {
        var result = ArenaProcess.Run(["--headless", "--data-dir", Data, "--quit-after", "1", "--log-console"], TimeSpan.FromSeconds(30), environment: NoDisplay);
        Assert.False(result.TimedOut);
        Assert.True(result.ExitCode == 0, result.All);
        Assert.Contains("Room server embedded on 127.0.0.1:", result.Output);
        Assert.Contains("Arena stopped.", File.ReadAllText(Path.Combine(Data, "arena.log")));
    }

    [Fact]
    public void HelpListsEveryOptionAndVersionPrintsTheVersion()
    {
        var help = ArenaProcess.Run(["--help"], TimeSpan.FromSeconds(30), environment: NoDisplay);
        Assert.Equal(0, help.ExitCode);
        // The names are written out by hand, so a new option is checked only once it is added
        // here.
        foreach (var option in new[] { "--scene", "--server", "--port", "--profile", "--data-dir", "--headless", "--bots", "--screenshots",
                     "--screenshot-every", "--quit-after", "--trace", "--log-console", "--version", "--bench-frames" })
            Assert.Contains(option, help.Output);

        var version = ArenaProcess.Run(["--version"], TimeSpan.FromSeconds(30), environment: NoDisplay);
        Assert.Equal(0, version.ExitCode);
        // This literal has to change together with the game's version.
        Assert.Equal("0.3.0", version.Output.Trim());
    }

    [Theory]
    [InlineData("--server", "nowhere", "HOST:PORT")]
    [InlineData("--server", "host:99999", "1 to 65535")]
    [InlineData("--quit-after", "0", "positive")]
    [InlineData("--screenshot-every", "0", "positive")]
    [InlineData("--port", "70000", "1 to 65535")]
    [InlineData("--scene", "Nowhere", "Placeholder")]
    [InlineData("--profile", "../up", "--profile")]
    public void BadOptionValuesAreRefusedWithTheReason(string option, string value, string expected)
    {
        // The one-second limit ends the run even if a bad value is accepted by mistake. It is left
        // out when --quit-after is itself under test, so that the option is not given twice.
        string[] quit = option == "--quit-after" ? [] : ["--quit-after", "1"];
        var result = ArenaProcess.Run(["--headless", "--data-dir", Data, .. quit, option, value], TimeSpan.FromSeconds(30), environment: NoDisplay);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(expected, result.All);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
