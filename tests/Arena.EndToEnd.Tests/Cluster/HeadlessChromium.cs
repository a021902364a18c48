/*
 * Runs Debian's chromium as a one-shot headless child process, so that tests can look at a page
 * after its scripts have run. The DOM dump and the screenshot share one runner, which gives every
 * call its own profile directory, waits up to 60 s for the browser to exit and removes the profile
 * again. The attribute decides, when a test is discovered, whether the machine has what such a
 * test needs.
 */
using System.Diagnostics;
using Arena.EndToEnd.Tests.Window;

namespace Arena.EndToEnd.Tests.Cluster;

/// <summary>Debian's chromium without a window: a page's DOM after its scripts ran, and a screenshot of it.</summary>
internal static class HeadlessChromium
{
    public const string Program = "chromium";

    public static bool Installed => ArenaProcess.IsOnPath(Program);

    /// <summary>
    /// With this switch chromium prints the DOM to standard output, which is the text Run returns.
    /// </summary>
    public static string DumpDom(string url) => Run(url, "--dump-dom");

    /// <summary>
    /// Chromium writes the picture to pngPath itself, so the text Run returns is dropped.
    /// </summary>
    public static void Screenshot(string url, string pngPath, int width = 1280, int height = 900) =>
        Run(url, $"--screenshot={pngPath}", $"--window-size={width},{height}", "--hide-scrollbars");

    private static string Run(string url, params string[] what)
    {
        var profile = Directory.CreateTempSubdirectory("arena-chromium-");
        try
        {
            var start = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            var arguments = new List<string> { "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", $"--user-data-dir={profile.FullName}" };
            // Chromium refuses to start as root with its sandbox on, and containers often run as
            // root.
            if (Environment.UserName == "root") arguments.Add("--no-sandbox");
            arguments.AddRange(what);
            arguments.Add(url);
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            // Standard error is read and thrown away: a full pipe nobody reads would block
            // chromium before it exits.
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"chromium did not finish with {url} within 60 s.");
            }
            return output.Result;
        }
        finally
        {
            profile.Delete(recursive: true);
        }
    }
}

/// <summary>A test that needs Debian's chromium and Redis; skipped, saying so, where either is missing outside CI.</summary>
public sealed class ChromiumRedisFactAttribute : FactAttribute
{
    public ChromiumRedisFactAttribute()
    {
        // Redis comes first, so its reason is the one shown when both are missing. Under CI a
        // missing chromium sets no reason: the test then runs and fails instead of being passed
        // over.
        if (Testing.Redis.RedisAvailability.SkipReason(needsOwnServer: false) is { } reason) Skip = reason;
        else if (!HeadlessChromium.Installed && !Testing.Redis.RedisAvailability.UnderCi)
            Skip = "chromium is not installed, so the status page cannot be looked at (install the chromium package; .ci/run does).";
    }
}
