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

    /// <param name="viaXvfb">Runs under <c>xvfb-run -a</c> with a 1280x720 screen.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static Result Run(IEnumerable<string> arguments, TimeSpan timeout, bool viaXvfb = false, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(viaXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaXvfb)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ArenaDll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var finished = process.WaitForExit(timeout);
        if (!finished) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Result(finished ? process.ExitCode : -1, output.Result, error.Result, !finished);
    }

    public static bool IsOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));
}
