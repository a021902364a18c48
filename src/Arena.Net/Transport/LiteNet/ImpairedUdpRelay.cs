using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Arena.Net.Transport.LiteNet;

/// <summary>
/// A UDP relay on loopback between clients and a server that loses and delays datagrams: clients
/// connect to <see cref="Port"/> instead of the server. Each datagram, either way, is dropped with
/// <see cref="Loss"/>, else sent on after <see cref="Delay"/> plus a uniform extra of up to
/// <see cref="Jitter"/> (seconds). LiteNetLib's own simulation switches do nothing in its package build,
/// so tests over UDP use this.
/// </summary>
public sealed class ImpairedUdpRelay : IDisposable
{
    private readonly IPEndPoint _server;
    private readonly Socket _front;
    private readonly ConcurrentDictionary<IPEndPoint, Socket> _backs = new();
    private readonly PriorityQueue<(Socket Socket, byte[] Data, EndPoint To), (long, long)> _queue = new();
    private readonly object _queueLock = new();
    private readonly AutoResetEvent _queued = new(false);
#pragma warning disable RS0030 // It delays real datagrams on real sockets, so it keeps real time.
    private readonly Stopwatch _watch = Stopwatch.StartNew();
#pragma warning restore RS0030
    private readonly Random _random;
    private readonly List<Thread> _threads = [];
    private volatile bool _running = true;
    private long _order;

    public ImpairedUdpRelay(int serverPort, double loss = 0, double delay = 0, double jitter = 0, int seed = 1)
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        Loss = loss;
        Delay = delay;
        Jitter = jitter;
        _random = new Random(seed);
        _front = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system choose a free port, which is read back for Port below.
        _front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Receives give up after 100 ms, so the loop gets to check _running even when no traffic
        // comes.
        _front.ReceiveTimeout = 100;
        Port = ((IPEndPoint)_front.LocalEndPoint!).Port;
        // The threads start last because they use the sockets and fields set above.
        Start(FrontLoop, "relay front");
        Start(SendLoop, "relay sender");
    }

    public int Port { get; }
    public double Loss { get; set; }
    public double Delay { get; set; }
    public double Jitter { get; set; }
    public long Dropped { get; private set; }
    public long Relayed { get; private set; }

    public void Dispose()
    {
        // The order matters: the flag ends the loops, the signal wakes a waiting sender, and the
        // joins give threads up to a second each to finish before their sockets are disposed.
        // Datagrams still queued are not sent.
        _running = false;
        _queued.Set();
        foreach (var thread in _threads) thread.Join(TimeSpan.FromSeconds(1));
        _front.Dispose();
        foreach (var back in _backs.Values) back.Dispose();
    }

    private void Start(ThreadStart loop, string name)
    {
        var thread = new Thread(loop) { IsBackground = true, Name = name };
        _threads.Add(thread);
        thread.Start();
    }

    private void FrontLoop()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (_running)
        {
            int length;
            try
            {
                length = _front.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                // A receive timeout ends up here, as do other socket errors; the loop goes on as
                // long as _running is set.
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            var client = (IPEndPoint)from;
            // A client's first datagram opens its back socket and starts the thread for replies;
            // later ones from the same address and port reuse it.
            var back = _backs.GetOrAdd(new IPEndPoint(client.Address, client.Port), OpenBack);
            Schedule(back, buffer.AsSpan(0, length), _server);
        }
    }

    private Socket OpenBack(IPEndPoint client)
    {
        var back = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        back.ReceiveTimeout = 100;
        Start(() => BackLoop(back, client), "relay back");
        return back;
    }

    private void BackLoop(Socket back, IPEndPoint client)
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (_running)
        {
            int length;
            try
            {
                length = back.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException)
            {
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            // Replies leave through the front socket, so the client sees them come from the port
            // it connected to.
            Schedule(_front, buffer.AsSpan(0, length), client);
        }
    }

    private void Schedule(Socket via, ReadOnlySpan<byte> data, EndPoint to)
    {
        lock (_queueLock)
        {
            // With Loss at 0 no random number is drawn, so the setting also affects which later
            // draws decide jitter.
            if (Loss > 0 && _random.NextDouble() < Loss)
            {
                Dropped++;
                return;
            }
            // A Delay of 0.05 and a Jitter of 0.02 give 50 to 70 ms. As each datagram draws its
            // own extra, a later one can be due first and overtake.
            var delay = Delay + (Jitter > 0 ? _random.NextDouble() * Jitter : 0);
            // Due times are in Stopwatch ticks, whose number per second is Frequency, not in
            // TimeSpan ticks.
            var due = _watch.ElapsedTicks + (long)(delay * Stopwatch.Frequency);
            // The data is copied because the receiving loop reuses its buffer for the next
            // datagram.
            _queue.Enqueue((via, data.ToArray(), to), (due, _order++));
        }
        // Wakes the sender even if it is already waiting for another datagram, as the new one may
        // be due sooner.
        _queued.Set();
    }

    private void SendLoop()
    {
        while (_running)
        {
            (Socket Socket, byte[] Data, EndPoint To) next;
            long wait;
            lock (_queueLock)
            {
                if (!_queue.TryPeek(out next, out var key))
                {
                    wait = -1;
                }
                else
                {
                    wait = key.Item1 - _watch.ElapsedTicks;
                    if (wait <= 0)
                    {
                        // Taken out under the same lock as the peek, so it is surely the entry
                        // just examined. It counts as relayed before the send is tried.
                        _queue.Dequeue();
                        Relayed++;
                    }
                }
            }
            // An overdue datagram also gives a negative wait, so the missing data is what marks an
            // empty queue. At 300 ticks late, wait is -300 but Data is set, and the datagram goes
            // on to be sent.
            if (wait < 0 && next.Data is null)
            {
                // The 50 ms limit brings the loop back to check _running even without a signal.
                _queued.WaitOne(50);
                continue;
            }
            if (wait > 0)
            {
                var milliseconds = wait * 1000.0 / Stopwatch.Frequency;
                // Sleeps until about 1 ms before the due time and spins through the last 2 ms,
                // since a timed wait can overrun. For 20 ms it waits at most 19, then peeks again
                // in case something earlier was queued.
                if (milliseconds > 2) _queued.WaitOne(TimeSpan.FromMilliseconds(milliseconds - 1));
                else Thread.SpinWait(200);
                continue;
            }
            try
            {
                // Sent outside the lock, so a slow send doesn't hold up the receiving threads. A
                // failed send is swallowed, and to the receiver it looks like a lost datagram.
                next.Socket.SendTo(next.Data, next.To);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
