using System.Diagnostics;
using Arena.Engine.Application;

namespace Arena.Hosting;

/// <summary>Opens URLs with the desktop's handler (xdg-open on Linux).</summary>
public sealed class DesktopPlatformHooks(Action<string> log) : IPlatformHooks
{
    public void OpenUrl(Uri url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(start);
        log($"Opening {url.AbsoluteUri}");
    }
}
