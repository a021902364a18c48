using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// What one client in the lobby sees of the room list: its page and pinned rooms, and the rows it was
/// last sent, so that later updates carry only what changed.
/// </summary>
internal sealed class RoomListView
{
    public const int DefaultPageRows = 50;

    // A plain array: thousands of clients may wait in a lobby, each holding its last page.
    private RoomListRow[]? _sent;
    private int _sentTotal = -1;

    public int Offset { get; private set; }
    public int Count { get; private set; } = DefaultPageRows;
    public IReadOnlyList<string> Pinned { get; private set; } = [];
    public long SentVersion { get; set; } = -1;
    public double LastSent { get; set; } = double.NegativeInfinity;
    public bool ResetDue { get; private set; } = true;

    /// <summary>The client's copy keeps its rows by name, so a page it moves to is sent as what differs from the rows it has.</summary>
    public void Show(RoomListQuery query)
    {
        Offset = query.Offset;
        Count = Math.Clamp(query.Count, 0, WireLimits.MaxPageRows);
        Pinned = query.Pinned.Select(NameRules.Clean).Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
        if (_sent is null) ResetDue = true;
    }

    private TokenBucket _queries;
    private bool _queried;

    /// <summary>Takes one query from the client's allowance, which starts full at its first query.</summary>
    public bool TakeQuery(double now, double perSecond, double burst)
    {
        if (!_queried) _queries = new TokenBucket(burst, now);
        _queried = true;
        return _queries.TryTake(1, perSecond, burst, now);
    }

    /// <summary>Everything is sent again at the next update (the client came back to the lobby).</summary>
    public void Restart() => ResetDue = true;

    /// <summary>Lets go of the rows last sent (the client went into a room); its page stays, and the next update sends it whole.</summary>
    public void Forget()
    {
        _sent = null;
        _sentTotal = -1;
        ResetDue = true;
    }

    /// <summary>The message that brings the client's copy up to date, or null when it already is.</summary>
    /// <param name="scratch">Working tables shared by every view of one server (used on its thread only).</param>
    public RoomListUpdateMessage? Update(Lobby lobby, Scratch scratch)
    {
        var window = scratch.Window;
        window.Clear();
        foreach (var room in lobby.Index.Page(Offset, Count)) window[room.Name] = room.Row();
        foreach (var name in Pinned)
            if (lobby.Listed(name) is { } room) window[name] = room.Row();
        var total = lobby.Index.Count;

        if (ResetDue)
        {
            ResetDue = false;
            var rows = Remember(window, total);
            return new RoomListUpdateMessage(total, Offset, true, [], rows);
        }
        var sent = scratch.Sent;
        sent.Clear();
        foreach (var row in _sent ?? []) sent[row.Listing.Name] = row;
        var removed = scratch.Removed;
        removed.Clear();
        foreach (var name in sent.Keys)
            if (!window.ContainsKey(name)) removed.Add(name);
        var changed = scratch.Changed;
        changed.Clear();
        foreach (var row in window.Values)
            if (!sent.TryGetValue(row.Listing.Name, out var old) || old != row) changed.Add(row);
        if (removed.Count == 0 && changed.Count == 0 && total == _sentTotal) return null;
        Remember(window, total);
        return new RoomListUpdateMessage(total, Offset, false, removed, changed);
    }

    private RoomListRow[] Remember(Dictionary<string, RoomListRow> window, int total)
    {
        // Pages keep their length while rooms come and go: the array is reused, as the message is written at once.
        if (_sent?.Length != window.Count) _sent = new RoomListRow[window.Count];
        window.Values.CopyTo(_sent, 0);
        _sentTotal = total;
        return _sent;
    }

    /// <summary>
    /// The tables an update is worked out in, kept between updates so that none is built per client. An update's
    /// message refers to them: write it before the next update.
    /// </summary>
    public sealed class Scratch
    {
        public Dictionary<string, RoomListRow> Window { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, RoomListRow> Sent { get; } = new(StringComparer.Ordinal);
        public List<string> Removed { get; } = [];
        public List<RoomListRow> Changed { get; } = [];
    }
}
