namespace Arena.Engine.Application;

/// <summary>What came of handing an address to the desktop: whether something opened it, and if not, why.</summary>
public readonly record struct UrlOpening(bool Opened, string? Problem = null)
{
    public static readonly UrlOpening Done = new(true);
    public static UrlOpening Failed(string problem) => new(false, problem);
}

/// <summary>What the application asks of the desktop it runs on; the window backend implements it.</summary>
public interface IPlatformHooks
{
    /// <summary>
    /// Opens an absolute URL in the user's browser or the program registered for its scheme. The task ends true
    /// once the desktop took the address, false (with the reason) when nothing could open it. It may end on
    /// another thread; the reason is for the caller to write to the log.
    /// </summary>
    Task<UrlOpening> OpenUrl(Uri url);
}

/// <summary>Without a desktop (headless, tests, bots) requests are only written to the log.</summary>
public sealed class LoggingPlatformHooks(Action<string> log) : IPlatformHooks
{
    public Task<UrlOpening> OpenUrl(Uri url)
    {
        log($"Open URL requested (no desktop to open it): {url.OriginalString}");
        return Task.FromResult(UrlOpening.Failed("no desktop to open it"));
    }
}
