using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Transport.LiteNet;

namespace Arena.LoadTool;

/// <summary>
/// How long a new room takes to reach the lobby of another node: a creator on the first node makes a room
/// and leaves it again, over and over, while a watcher on the last node, following that one room by name,
/// notes when it shows up. Both are threaded clients of their own, serviced every millisecond.
/// </summary>
public sealed class LobbyProbe : INetClientListener, IDisposable
{
    private const double CycleSeconds = 0.8;
    private const double StaySeconds = 0.4;
    private const string GameVersion = "load";

    private readonly NetClient _creator;
    private readonly NetClient _watcher;
    private readonly LatencyHistogram _latency = new();
    private readonly Thread _thread;
    private volatile bool _running = true;
    private volatile bool _measuring;
    private string _current = "";
    private double _createdAt = double.NaN;
    private int _next;

    public LobbyProbe(int creatorPort, int watcherPort)
    {
        _creator = new NetClient(new LiteNetClientTransport("127.0.0.1", creatorPort, () => LoadClock.Now), () => LoadClock.Now) { Nickname = "lobby creator" };
        _watcher = new NetClient(new LiteNetClientTransport("127.0.0.1", watcherPort, () => LoadClock.Now), () => LoadClock.Now) { Nickname = "lobby watcher" };
        _watcher.AddListener(this);
        _thread = new Thread(Run) { IsBackground = true, Name = "lobby probe" };
        _thread.Start();
    }

    public void Measure(bool on) => _measuring = on;

    /// <summary>Rooms timed, and milliseconds from the creator's request to the room in the watcher's list at p50 and p99.</summary>
    public (long Count, double P50, double P99) Latency()
    {
        lock (_latency) return (_latency.Count, _latency.Percentile(0.5), _latency.Percentile(0.99));
    }

    void INetworkCallbacks.OnLobbyRoomsChanged(IReadOnlyList<RoomListing> rooms)
    {
        if (double.IsNaN(_createdAt) || !rooms.Any(r => r.Name == _current)) return;
        if (_measuring)
            lock (_latency) _latency.Add((LoadClock.Now - _createdAt) * 1000);
        _createdAt = double.NaN;
    }

    private void Run()
    {
        _creator.Connect(GameVersion);
        _watcher.ShowRoomList(0, 0, [NameOf(0)]);
        _watcher.Connect(GameVersion);
        var nextCycle = LoadClock.Now + 1;
        var leaveAt = double.PositiveInfinity;
        while (_running)
        {
            _creator.Service();
            _watcher.Service();
            var now = LoadClock.Now;
            if (now >= leaveAt && _creator.InRoom)
            {
                _creator.LeaveRoom();
                leaveAt = double.PositiveInfinity;
                // Follow the next room well before it is made: the answer to a new query counts as the list's
                // latest send, and the server spaces a client's lists by its room-list interval.
                _watcher.ShowRoomList(0, 0, [NameOf(_next)]);
            }
            if (now >= nextCycle && _creator.InLobby && _watcher.InLobby)
            {
                nextCycle = now + CycleSeconds;
                leaveAt = now + StaySeconds;
                _current = NameOf(_next++);
                _createdAt = LoadClock.Now;
                _creator.JoinOrCreateRoom(_current, new RoomSettings(true, 5));
                _creator.Flush();
            }
            Thread.Sleep(1);
        }
    }

    private static string NameOf(int room) => $"lobby probe {room}";

    public void Dispose()
    {
        _running = false;
        _thread.Join(TimeSpan.FromSeconds(2));
        _creator.Dispose();
        _watcher.Dispose();
    }
}
