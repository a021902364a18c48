namespace Arena.Engine.Application;

/// <summary>What the application asks of the desktop it runs on; the window backend implements it.</summary>
public interface IPlatformHooks
{
    /// <summary>Opens an absolute URL in the user's browser or the program registered for its scheme.</summary>
    void OpenUrl(Uri url);
}

/// <summary>Without a desktop (headless, tests, bots) requests are only written to the log.</summary>
public sealed class LoggingPlatformHooks(Action<string> log) : IPlatformHooks
{
    public void OpenUrl(Uri url) => log($"Open URL requested (no desktop to open it): {url.OriginalString}");
}
