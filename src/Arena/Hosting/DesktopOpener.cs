using System.ComponentModel;
using System.Diagnostics;
using Arena.Engine.Application;

namespace Arena.Hosting;

/// <summary>
/// Hands an address or a folder to the desktop's opener (xdg-open on Linux). The target travels as one
/// argument of its own, never inside a command line a shell would read.
/// </summary>
public static class DesktopOpener
{
    /// <summary>An opener still running after this long has handed the target to a program that stays (a browser it started itself).</summary>
    public static readonly TimeSpan StillRunningMeansOpened = TimeSpan.FromSeconds(5);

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

    /// <summary>
    /// Opens the target; it counts as opened when the opener ended well, or is still at it after
    /// <see cref="StillRunningMeansOpened"/>; not when it could not be started or ended with an error.
    /// </summary>
    public static async Task<UrlOpening> OpenAndReport(string target)
    {
        Process? process;
        try
        {
            process = Process.Start(StartInfo(target));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return UrlOpening.Failed($"{Program} could not be started: {e.Message}");
        }
        if (process is null) return UrlOpening.Failed($"{Program} did not start");
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        var exited = process.WaitForExitAsync();
        // A process that stays is left to itself (with its pipes read to their end), not disposed under it.
        if (await Task.WhenAny(exited, Task.Delay(StillRunningMeansOpened)).ConfigureAwait(false) != exited) return UrlOpening.Done;
        using (process)
        {
            if (process.ExitCode == 0) return UrlOpening.Done;
            // The opener's first line of complaint is enough for the log; the programs it tried may print pages.
            var said = (await errors.ConfigureAwait(false)).Trim().Split('\n')[0].Trim();
            return UrlOpening.Failed($"{Program} ended with exit code {process.ExitCode}{(said.Length > 0 ? ": " + said : "")}");
        }
    }
}
