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

/// <summary>Appends to a log file; the file is opened shared for reading so a tail can follow it.</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly StreamWriter _writer;

    public const string PreviousSuffix = ".previous";

    /// <summary>A fresh log at <paramref name="path"/>; the previous run's log, if any, is kept beside it (arena.log becomes arena.previous.log).</summary>
    public static FileLogSink StartNew(string path)
    {
        var previous = PreviousPath(path);
        if (File.Exists(path)) File.Move(path, previous, overwrite: true);
        return new FileLogSink(path);
    }

    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + PreviousSuffix + Path.GetExtension(path));

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream) { AutoFlush = false };
    }

    public void WriteLine(string line) => _writer.WriteLine(line);
    public void Flush() => _writer.Flush();
    public void Dispose() => _writer.Dispose();
}
