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
