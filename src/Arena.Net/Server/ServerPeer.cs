using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>One connection as the server sees it: in its version's lobby, or a member of one room.</summary>
internal sealed class ServerPeer(int connection, string source, string gameVersion, RateGate gate, double connectedAt)
{
    private HashSet<Refusal>? _logged;
    private Dictionary<Refusal, double>? _lastNotice;
    private PacketWriter? _pendingStreams;

    public int Connection { get; } = connection;
    public string Source { get; } = source;
    public string GameVersion { get; } = gameVersion;
    public double ConnectedAt { get; } = connectedAt;
    /// <summary>When the server last had a message from this connection (server clock).</summary>
    public double LastHeard { get; set; } = connectedAt;
    /// <summary>Set by the first message: only then does the server send the lobby and its room list.</summary>
    public Lobby? Lobby { get; set; }
    public RateGate Gate { get; } = gate;
    public string Nickname { get; set; } = "";
    public ServerRoom? Room { get; set; }
    public int Actor { get; set; }
    public PropertyTable Properties { get; } = new();
    public RoomListView ListView { get; } = new();
    public int ObjectCount { get; set; }
    public bool Dropped { get; set; }
    /// <summary>The link dropped and the seat waits until <see cref="AwayUntil"/> for a resume.</summary>
    public bool Away { get; set; }
    public double AwayUntil { get; set; }
    /// <summary>The one token that resumes this seat now; none outside a room.</summary>
    public SeatToken SeatToken { get; set; }
    /// <summary>Joins and seat resumes this connection may still make.</summary>
    public TokenBucket Joins;
    /// <summary>Reliable sends since the backlog was last looked at.</summary>
    public int ReliableSends;
    /// <summary>Since when the reliable backlog has been over its bound, as last looked at; null when under.</summary>
    public double? BacklogSince;
    public ShotAllowance ShootAllowance;
    public ShotAllowance TakeShotAllowance;
    /// <summary>When this player's boost key last went off (server clock).</summary>
    public double BoostEndedAt = double.NegativeInfinity;

    /// <summary>State-stream records waiting for the next flush, already framed as one batch; made on the first record.</summary>
    public PacketWriter PendingStreams => _pendingStreams ??= new(128);

    public int PendingStreamBytes => _pendingStreams?.Length ?? 0;

    /// <summary>Counts the batches begun for this peer; a flush due for an earlier batch finds nothing to do.</summary>
    public int StreamBatchNumber { get; private set; }

    /// <summary>Empties the waiting batch (sent, or no longer wanted).</summary>
    public void ClearPendingStreams()
    {
        _pendingStreams?.Reset();
        StreamBatchNumber++;
    }

    public bool FirstRefusalOf(Refusal refusal) => (_logged ??= []).Add(refusal);

    /// <summary>True when the sender may be told of this kind of refusal now: at most once a second per kind.</summary>
    public bool NoticeDue(Refusal refusal, double now)
    {
        _lastNotice ??= [];
        if (_lastNotice.TryGetValue(refusal, out var last) && now - last < 1) return false;
        _lastNotice[refusal] = now;
        return true;
    }

    public void ResetRoomState()
    {
        Room = null;
        Actor = 0;
        Properties.Clear();
        ObjectCount = 0;
        // Thousands of connections sit in rooms or in the lobby without streams or a list page: neither keeps a buffer.
        _pendingStreams = null;
        StreamBatchNumber++;
        ListView.Forget();
    }
}
