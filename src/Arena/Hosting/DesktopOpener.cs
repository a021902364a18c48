using System.Diagnostics;

namespace Arena.Hosting;

/// <summary>
/// Hands an address or a folder to the desktop's opener (xdg-open on Linux). The target travels as one
/// argument of its own, never inside a command line a shell would read.
/// </summary>
public static class DesktopOpener
{
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static ProcessStartInfo StartInfo(string target)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(target);
        return start;
    }

    public static void Open(string target)
    {
        using var process = Process.Start(StartInfo(target));
    }
}
