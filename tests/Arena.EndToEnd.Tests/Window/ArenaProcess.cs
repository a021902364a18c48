using System.Diagnostics;

namespace Arena.EndToEnd.Tests.Window;

/// <summary>Runs the built executable in a child process and collects what it printed.</summary>
internal static class ArenaProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, bool TimedOut)
    {
        public string All => Output + Error;
    }

    public static string ArenaDll => Path.Combine(AppContext.BaseDirectory, "Arena.dll");

    /// <param name="viaXvfb">Runs under <c>xvfb-run -a</c> with a 1600x900 screen, where the window opens at its full 1280x720.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="dll">Another program of the build to run instead of the game (the dedicated server).</param>
    /// <param name="screen">The Xvfb screen's size, "WIDTHxHEIGHT" (default 1600x900).</param>
    public static Result Run(IEnumerable<string> arguments, TimeSpan timeout, bool viaXvfb = false, IReadOnlyDictionary<string, string?>? environment = null,
        string? dll = null, string? screen = null)
    {
        using var process = Process.Start(StartInfo(arguments, viaXvfb, environment, dll, screen))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var finished = process.WaitForExit(timeout);
        if (!finished) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Result(finished ? process.ExitCode : -1, output.Result, error.Result, !finished);
    }

    /// <summary>
    /// Runs until a printed line contains <paramref name="awaited"/>, lets it go on for <paramref name="linger"/>,
    /// then ends it (with its process tree). TimedOut: the line never came within <paramref name="timeout"/>.
    /// </summary>
    public static Result RunUntil(IEnumerable<string> arguments, string awaited, TimeSpan linger, TimeSpan timeout,
        bool viaXvfb = false, IReadOnlyDictionary<string, string?>? environment = null, string? screen = null)
    {
        using var process = Process.Start(StartInfo(arguments, viaXvfb, environment, screen: screen))!;
        var seen = new ManualResetEventSlim();
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains(awaited, StringComparison.Ordinal)) seen.Set();
        };
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();
        var found = seen.Wait(timeout);
        if (found) process.WaitForExit(linger);
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (output) return new Result(process.ExitCode, output.ToString(), error.Result, !found);
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> arguments, bool viaXvfb, IReadOnlyDictionary<string, string?>? environment,
        string? dll = null, string? screen = null)
    {
        var start = new ProcessStartInfo(viaXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaXvfb)
        {
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen ?? "1600x900"}x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll ?? ArenaDll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return start;
    }

    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
