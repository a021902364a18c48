using Arena.Engine.Application;

namespace Arena.Hosting;

/// <summary>Opens URLs with the desktop's handler (xdg-open on Linux) and tells whether it took them.</summary>
public sealed class DesktopPlatformHooks(Action<string> log) : IPlatformHooks
{
    public Task<UrlOpening> OpenUrl(Uri url)
    {
        var target = Target(url);
        log($"Opening {target}");
        return DesktopOpener.OpenAndReport(target);
    }

    /// <summary>The address as it was given: the normal form would turn "market://details?id=…" into "market://details/?id=…".</summary>
    public static string Target(Uri url) => url.IsAbsoluteUri ? url.OriginalString : url.ToString();
}
