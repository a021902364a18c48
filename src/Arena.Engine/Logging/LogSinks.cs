namespace Arena.Engine.Logging;

public interface ILogSink : IDisposable
{
    void WriteLine(string line);
    void Flush();
}

public sealed class ConsoleLogSink(string prefix = "") : ILogSink
{
    public void WriteLine(string line) => Console.Out.WriteLine(prefix + line);
    public void Flush() => Console.Out.Flush();
    public void Dispose() { }
}

/// <summary>
/// Appends to a log file; the file is opened shared for reading so a tail can follow it. A disk that refuses
/// the writes (full, read-only) costs log lines, never the run: the failure is told once through
/// <c>report</c> (the console by default), and the file says lines are missing once writing works again.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    public const string PreviousSuffix = ".previous";
    public const string LinesMissingLine = "Some log lines are missing here: the disk refused them for a while.";

    private readonly StreamWriter _writer;
    private readonly string _path;
    private readonly Action<string> _report;
    private bool _failing;

    /// <summary>A fresh log at <paramref name="path"/>; the previous run's log, if any, is kept beside it (arena.log becomes arena.previous.log).</summary>
    public static FileLogSink StartNew(string path, Action<string>? report = null)
    {
        var previous = PreviousPath(path);
        if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        return new FileLogSink(path, report);
    }

    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    public FileLogSink(string path, Action<string>? report = null)
    {
        _path = Path.GetFullPath(path);
        _report = report ?? Console.Error.WriteLine;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = false };
    }

    public void WriteLine(string line) => Guard(() => _writer.WriteLine(line));

    public void Flush() => Guard(() =>
    {
        _writer.Flush();
        if (!_failing) return;
        _failing = false;
        _writer.WriteLine(LinesMissingLine);
    });

    public void Dispose() => Guard(_writer.Dispose);

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (IOException e)
        {
            if (!_failing) _report($"Cannot write the log '{_path}' ({e.Message}); log lines are dropped until the disk takes them again.");
            _failing = true;
        }
    }
}
