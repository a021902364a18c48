namespace Arena.Engine.Logging;

/// <summary>
/// The plain-line log of one world. Lines go to an in-memory tail (what tests and overlays read) and to
/// the sinks; a line repeated back to back reaches the sinks once, followed by a count when it changes.
/// The world calls <see cref="FlushIfDue"/> every frame, so a line reaches the disk within about a second.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Queue<string> _tail = new();
    private string? _lastLine;
    private int _repeats;
    private bool _unflushed;
    private double _lastFlushAt = double.NegativeInfinity;

    public EngineLog(int tailCapacity = 4096) => TailCapacity = tailCapacity;

    public int TailCapacity { get; }

    /// <summary>Longest time a line waits in the sinks' buffers, in seconds of the caller's clock.</summary>
    public double FlushInterval { get; set; } = 1.0;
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
        FlushSinks();
    }

    /// <summary>Flushes the sinks when a line is waiting and the last timed flush is at least <see cref="FlushInterval"/> old.</summary>
    /// <param name="nowSeconds">Real (unscaled) time from the world's clock.</param>
    public void FlushIfDue(double nowSeconds)
    {
        if (!_unflushed || nowSeconds - _lastFlushAt < FlushInterval) return;
        _lastFlushAt = nowSeconds;
        FlushSinks();
    }

    private void FlushSinks()
    {
        _unflushed = false;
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
        _unflushed = true;
        foreach (var sink in _sinks) sink.WriteLine(line);
    }

    public void Dispose()
    {
        Flush();
        foreach (var sink in _sinks) sink.Dispose();
        _sinks.Clear();
    }
}
