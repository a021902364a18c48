using Arena.Engine.Application;

namespace Arena.Hosting;

/// <summary>Opens URLs with the desktop's handler (xdg-open on Linux).</summary>
public sealed class DesktopPlatformHooks(Action<string> log) : IPlatformHooks
{
    public void OpenUrl(Uri url)
    {
        DesktopOpener.Open(url.AbsoluteUri);
        log($"Opening {url.AbsoluteUri}");
    }
}
