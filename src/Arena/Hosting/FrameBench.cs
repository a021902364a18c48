namespace Arena.Hosting;

/// <summary>
/// Collects frame times after a warm-up and says when enough have been measured; keeps the slowest frames
/// after the first <paramref name="openingFrames"/> (the window opening and the first scene's loading).
/// </summary>
public sealed class FrameBench(int frames, int warmUpFrames = 60, int slowestKept = 8, int openingFrames = 10)
{
    private readonly List<double> _samples = new(frames);
    private readonly List<(int Frame, double Milliseconds)> _slowest = new(slowestKept + 1);
    private int _seen;

    public int Frames => frames;
    public bool Done => _samples.Count >= frames;

    /// <returns>False once the wanted number of frames has been measured.</returns>
    public bool Record(double milliseconds)
    {
        var frame = ++_seen;
        if (frame > warmUpFrames && !Done) _samples.Add(milliseconds);
        if (frame > openingFrames) KeepIfSlow(frame, milliseconds);
        return !Done;
    }

    private void KeepIfSlow(int frame, double milliseconds)
    {
        if (_slowest.Count == slowestKept && milliseconds <= _slowest[^1].Milliseconds) return;
        var at = _slowest.FindIndex(s => s.Milliseconds < milliseconds);
        _slowest.Insert(at < 0 ? _slowest.Count : at, (frame, milliseconds));
        if (_slowest.Count > slowestKept) _slowest.RemoveAt(_slowest.Count - 1);
    }

    public FrameStatistics Statistics => FrameStatistics.Of(_samples);

    /// <summary>The slowest frames seen after the opening ones, warm-up included, slowest first; frames count from 1, as the world's frame counter does.</summary>
    public IReadOnlyList<(int Frame, double Milliseconds)> Slowest => _slowest;
}
