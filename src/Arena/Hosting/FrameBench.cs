namespace Arena.Hosting;

/// <summary>Collects frame times after a warm-up and says when enough have been measured.</summary>
public sealed class FrameBench(int frames, int warmUpFrames = 60)
{
    private readonly List<double> _samples = new(frames);
    private int _seen;

    public int Frames => frames;
    public bool Done => _samples.Count >= frames;

    /// <returns>False once the wanted number of frames has been measured.</returns>
    public bool Record(double milliseconds)
    {
        if (_seen++ >= warmUpFrames && !Done) _samples.Add(milliseconds);
        return !Done;
    }

    public FrameStatistics Statistics => FrameStatistics.Of(_samples);
}
