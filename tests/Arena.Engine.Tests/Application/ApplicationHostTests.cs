using Arena.Engine.Application;

namespace Arena.Engine.Tests.Application;

public class ApplicationHostTests
{
    private sealed class RecordingPlatform : IPlatformHooks
    {
        public List<Uri> Opened { get; } = [];
        public Exception? Failure { get; set; }

        public Task<UrlOpening> OpenUrl(Uri url)
        {
            if (Failure is not null) throw Failure;
            Opened.Add(url);
            return Task.FromResult(UrlOpening.Done);
        }
    }

    [Fact]
    public void QuitIsAFlagRaisedOnce()
    {
        var host = new ApplicationHost("/data", null, _ => { });
        var raised = 0;
        host.Quitting += () => raised++;
        Assert.False(host.QuitRequested);
        host.Quit();
        // The second call must leave the flag set without raising Quitting again.
        host.Quit();
        Assert.True(host.QuitRequested);
        Assert.Equal(1, raised);
        Assert.Equal("/data", host.PersistentDataPath);
    }

    [Fact]
    public async Task UrlsGoToThePlatformAndWithoutOneToTheLog()
    {
        var log = new List<string>();
        var platform = new RecordingPlatform();
        var host = new ApplicationHost("", platform, log.Add);
        Assert.True((await host.OpenUrl("market://details?id=com.example.arena")).Opened);
        Assert.Equal("market://details?id=com.example.arena", Assert.Single(platform.Opened).OriginalString);

        var headless = new ApplicationHost("", null, log.Add);
        // Without a desktop nothing opens, and the caller is told so.
        Assert.False((await headless.OpenUrl("https://example.com/a?b=c")).Opened);
        Assert.Equal("Open URL requested (no desktop to open it): https://example.com/a?b=c", Assert.Single(log));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("details?id=x")]
    [InlineData(null)]
    public async Task AMalformedUrlIsLoggedAndNotPassedOn(string? url)
    {
        var log = new List<string>();
        var platform = new RecordingPlatform();
        var host = new ApplicationHost("", platform, log.Add);
        Assert.False((await host.OpenUrl(url!)).Opened);
        Assert.Empty(platform.Opened);
        Assert.Contains("not an absolute URL", Assert.Single(log));
    }

    [Fact]
    public async Task AFailingPlatformIsLoggedNotThrown()
    {
        var log = new List<string>();
        var host = new ApplicationHost("", new RecordingPlatform { Failure = new InvalidOperationException("no browser") }, log.Add);
        Assert.False((await host.OpenUrl("https://example.com")).Opened);
        Assert.Contains("no browser", Assert.Single(log));
    }
}
