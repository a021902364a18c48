namespace Arena.LoadTool;

/// <summary>A thread that keeps ticking its share of the clients, starting them a few at a time.</summary>
public sealed class LoadWorker(List<ISyntheticClient> clients, double passIntervalMs, int nice)
{
    private LatencyHistogram _latency = new();
    private volatile bool _clear;
    private volatile bool _running;
    private long _delivered;
    private Thread? _loop;

    public long Delivered => Interlocked.Read(ref _delivered);

    /// <summary>Milliseconds the last pass over all of this worker's clients took.</summary>
    public double PassMs { get; private set; }

    public void Start()
    {
        _running = true;
        _loop = new Thread(Loop) { IsBackground = true, Name = "load worker" };
        _loop.Start();
    }

    public void Stop()
    {
        _running = false;
        _loop?.Join(TimeSpan.FromSeconds(5));
    }

    public void ClearLatency() => _clear = true;

    public LatencyHistogram SnapshotLatency()
    {
        var fresh = new LatencyHistogram();
        return Interlocked.Exchange(ref _latency, fresh);
    }

    private void Loop()
    {
        ThreadNice.LowerCurrentThread(nice);
        var started = 0;
        while (_running)
        {
            // Start up to 20 more clients a pass, so connection requests do not all arrive at once.
            for (var i = 0; i < 20 && started < clients.Count; i++) clients[started++].Start();
            if (_clear)
            {
                _clear = false;
                Interlocked.Exchange(ref _latency, new LatencyHistogram());
            }
            var latency = _latency;
            var now = LoadClock.Now;
            long delivered = 0;
            for (var i = 0; i < started; i++) clients[i].Tick(LoadClock.Now, latency, ref delivered);
            Interlocked.Add(ref _delivered, delivered);
            PassMs = (LoadClock.Now - now) * 1000;
            // A pass with time to spare sleeps out its interval: spinning workers would take the cores the server is measured on.
            var spare = passIntervalMs - PassMs;
            if (spare > 0) Thread.Sleep(Math.Max(1, (int)Math.Round(spare)));
            else Thread.Yield();
        }
    }
}
