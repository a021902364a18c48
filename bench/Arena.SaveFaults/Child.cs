/*
 * Starts a command with both output streams redirected and gathers their lines in one list. The
 * stream callbacks append to that list while callers poll it through WaitForLine or Lines, so
 * access to it goes through a lock on the list itself. Disposing kills a process that is still
 * running.
 */
using System.Diagnostics;

namespace Arena.SaveFaults;

/// <summary>A child process whose output lines are collected as they come.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private Child(Process process) => _process = process;

    public IReadOnlyList<string> Lines
    {
        // A copy, so callers can enumerate it while the callbacks go on adding lines.
        get { lock (_lines) return _lines.ToList(); }
    }

    /// <summary>This tool again, in another mode.</summary>
    public static string[] Self(params string[] args) => ["dotnet", typeof(Child).Assembly.Location, .. args];

    public static Child Start(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        var child = new Child(new Process { StartInfo = start });
        // Both handlers are attached before reading begins, so the first lines are not missed.
        child._process.OutputDataReceived += (_, e) => child.Add(e.Data);
        child._process.ErrorDataReceived += (_, e) => child.Add(e.Data);
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    private void Add(string? line)
    {
        // A null line marks the end of a stream.
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    public bool WaitForLine(string part, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            // Lines are searched before the exit check, so text already collected counts even if
            // the process has ended since.
            if (Lines.Any(l => l.Contains(part, StringComparison.Ordinal))) return true;
            if (_process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public void WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void KillHard()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        // Without a timeout this also waits for the redirected output to end, so Lines is complete
        // afterwards.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        KillHard();
        _process.Dispose();
    }
}
