using Arena.Game.Platform.Sharing;
using Arena.Hosting;

namespace Arena.EndToEnd.Tests.Window;

public class DesktopHooksTests
{
    [Theory]
    [InlineData("market://details?id=com.arena.sanduba")]
    [InlineData("/tmp/a folder; rm -rf ~ $(echo x)")]
    public void TheOpenerGetsTheTargetAsOneArgumentWithoutAShell(string target)
    {
        // The second target holds spaces, a semicolon and $(...), which a shell would split or
        // expand. As one ArgumentList entry it stays whole, and Arguments must stay empty because
        // Process.Start rejects a start info that fills both.
        var start = DesktopOpener.StartInfo(target);
        Assert.False(start.UseShellExecute);
        Assert.Equal(DesktopOpener.Program, start.FileName);
        Assert.Equal([target], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData("market://details?id=com.arena.sanduba")]
    [InlineData("https://example.org/a?b=c")]
    public void TheStoreAddressReachesTheOpenerAsWritten(string address) =>
        Assert.Equal(address, DesktopPlatformHooks.Target(new Uri(address)));

    [Fact]
    public void AShareSetsTheClipboardAndOpensThePicturesFolder()
    {
        var clipboard = new List<string>();
        var opened = new List<string>();
        var log = new List<string>();
        var sheet = new DesktopShareSheet(clipboard.Add, opened.Add, log.Add);
        var picture = Path.Combine(Path.GetTempPath(), "profile", "gameshot.png");

        var first = sheet.Share(new ShareRequest("T", "T", "I'm enjoying T!!", picture));
        sheet.Share(new ShareRequest("T", "T", "again", null));

        Assert.True(first.LineOnClipboard);
        Assert.Equal(["I'm enjoying T!!", "again"], clipboard);
        Assert.Equal([Path.GetDirectoryName(picture)!], opened);
        Assert.Contains(log, l => l.Contains("no picture"));
    }

    [Fact]
    public void AClipboardThatFailsIsReportedAndThePictureStillShown()
    {
        var opened = new List<string>();
        var log = new List<string>();
        var sheet = new DesktopShareSheet(_ => throw new InvalidOperationException("no clipboard owner"), opened.Add, log.Add);

        var result = sheet.Share(new ShareRequest("T", "T", "m", "/tmp/x/gameshot.png"));

        Assert.False(result.LineOnClipboard);
        Assert.Equal(["/tmp/x"], opened);
        Assert.Contains(log, l => l.StartsWith("Error:") && l.Contains("no clipboard owner"));
    }

    [Fact]
    public void AnOpenerThatFailsIsLoggedNotThrown()
    {
        var log = new List<string>();
        // Win32Exception is what Process.Start throws when the program cannot be started.
        var sheet = new DesktopShareSheet(_ => { }, _ => throw new System.ComponentModel.Win32Exception("no opener"), log.Add);
        sheet.Share(new ShareRequest("T", "T", "m", "/tmp/x/gameshot.png"));
        Assert.Contains(log, l => l.StartsWith("Error:") && l.Contains("no opener"));
    }
}
