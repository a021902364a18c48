namespace Arena.Engine.Logging;

/// <summary>
/// The plain-line log of one world. Lines go to an in-memory tail (what tests and overlays read) and to
/// the sinks; a line repeated back to back reaches the sinks once, followed by a count when it changes.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Queue<string> _tail = new();
    private string? _lastLine;
    private int _repeats;

    public EngineLog(int tailCapacity = 4096) => TailCapacity = tailCapacity;

    public int TailCapacity { get; }
    public IReadOnlyCollection<string> Tail => _tail;
    public event Action<string>? LineWritten;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        line ??= "";
        if (_tail.Count >= TailCapacity) _tail.Dequeue();
        _tail.Enqueue(line);
        LineWritten?.Invoke(line);

        if (line == _lastLine)
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        _lastLine = line;
        Emit(line);
    }

    public void Error(string line) => Write("Error: " + line);

    public bool Contains(string line) => _tail.Contains(line);

    public void Flush()
    {
        FlushRepeats();
        foreach (var sink in _sinks) sink.Flush();
    }

    private void FlushRepeats()
    {
        if (_repeats == 0) return;
        Emit(_repeats == 1 ? "last line repeated 1 time" : $"last line repeated {_repeats} times");
        _repeats = 0;
    }

    private void Emit(string line)
    {
        foreach (var sink in _sinks) sink.WriteLine(line);
    }

    public void Dispose()
    {
        Flush();
        foreach (var sink in _sinks) sink.Dispose();
        _sinks.Clear();
    }
}
