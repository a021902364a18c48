namespace Arena.Net.Server;

/// <summary>What the server accepts and how often it sends; every bound here is checked per connection.</summary>
public sealed class ServerLimits
{
    /// <summary>Largest room; a request for capacity 0 gets this.</summary>
    public int MaxRoomCapacity { get; set; } = 64;
    public int MaxRooms { get; set; } = 20_000;
    public int MaxConnections { get; set; } = 20_000;
    /// <summary>Connections one source address may hold at once.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 64;
    /// <summary>A connection that has sent nothing this many seconds after connecting is closed.</summary>
    public double HelloSeconds { get; set; } = 3;
    /// <summary>How long a source dropped for flooding waits before it may connect again; doubles with each further drop.</summary>
    public double FloodBackoffSeconds { get; set; } = 2;
    public double MaxFloodBackoffSeconds { get; set; } = 60;
    /// <summary>Seconds after its last flood drop that a source is remembered (no burst allowance, growing back-off).</summary>
    public double FloodMemorySeconds { get; set; } = 120;
    public int MaxObjectsPerPlayer { get; set; } = 100;
    public int MaxMessageBytes { get; set; } = 4096;
    /// <summary>Sustained messages a second a connection may send; more are dropped.</summary>
    public int MessagesPerSecond { get; set; } = 200;
    /// <summary>Messages a connection may send at once above the sustained rate.</summary>
    public int MessageBurst { get; set; } = 400;
    /// <summary>Dropped over-rate messages within one second that end the connection.</summary>
    public int OverRateDisconnect { get; set; } = 400;
    /// <summary>Malformed messages within ten seconds that end the connection.</summary>
    public int MalformedDisconnect { get; set; } = 10;
    /// <summary>Seconds between flushes of the relayed state streams, one batch per recipient.</summary>
    public double StreamFlushInterval { get; set; } = 0.05;
    /// <summary>Seconds a removed object's ID is remembered: a call that crossed the removal on the wire is late, not wrong, and is dropped without a refusal.</summary>
    public double RemovedObjectMemorySeconds { get; set; } = 5;
    /// <summary>Least seconds between two room-list updates sent to one lobby client (what changed meanwhile goes in one).</summary>
    public double RoomListInterval { get; set; } = 0.1;
    /// <summary>Player-property keys any member may set to false on any player (the shared resets); none: every owner writes its own.</summary>
    public IReadOnlyCollection<string> SharedResetKeys { get; set; } = [];
    /// <summary>The power flags of a player; another member's write of them is counted apart from other foreign writes.</summary>
    public IReadOnlyCollection<string> PowerFlagKeys { get; set; } = ["g", "i"];
    public TemplateAllowList Templates { get; set; } = TemplateAllowList.Any;
    /// <summary>The room key of the round clock's phase start (seconds on the room clock); null leaves it unchecked.</summary>
    public string? ClockStartKey { get; set; } = "st";
    /// <summary>The room key of the round clock's pause flag (a bool); null leaves it unchecked.</summary>
    public string? ClockPauseKey { get; set; } = "p";
    /// <summary>How far from the server's clock a phase start may be when it is written.</summary>
    public double ClockStartToleranceSeconds { get; set; } = 5;
    /// <summary>A master that has not started the clock this long after the room was made or the role came to it hands the role on.</summary>
    public double MasterStartSeconds { get; set; } = 10;
    /// <summary>
    /// How long the seat of a member whose link dropped (without a leave) is kept for it to come back to:
    /// player ID, properties, objects, place in the master order. 0 ends the seat with the link.
    /// </summary>
    public double SeatGraceSeconds { get; set; } = 15;
    /// <summary>
    /// A member not heard from this long is passed over when the master role moves while another was heard from
    /// lately: its link may be gone without the server knowing yet. Clients in a room speak at least twice a second.
    /// </summary>
    public double MasterQuietSeconds { get; set; } = 2;
    /// <summary>A connection whose reliable messages waiting to be sent or acknowledged pass this many bytes cannot keep up and is dropped.</summary>
    public long MaxReliableBacklogBytes { get; set; } = 1_500_000;
    /// <summary>Joins (and seat resumes) one connection may make at once, and then per second.</summary>
    public double JoinBurst { get; set; } = 5;
    public double JoinsPerSecond { get; set; } = 0.5;
    /// <summary>
    /// What the joins of one source address may hand over: bytes of room state at once, and then per second. Each join
    /// costs its room's state plus <see cref="JoinBaseBytes"/>, so joining and leaving a stuffed room in a loop is bounded in bytes.
    /// </summary>
    public double AddressJoinBurstBytes { get; set; } = 1_000_000;
    public double AddressJoinBytesPerSecond { get; set; } = 128_000;
    public int JoinBaseBytes { get; set; } = 1_000;
    /// <summary>Encoded bytes one player's property table may hold.</summary>
    public int MaxPlayerPropertyBytes { get; set; } = 2_048;
    /// <summary>Encoded bytes the room's property table may hold.</summary>
    public int MaxRoomPropertyBytes { get; set; } = 4_096;
    /// <summary>
    /// Bytes of the state a join hands over (the room's and every member's properties, every live object with room for
    /// its state): writes and creations that would pass it are refused.
    /// </summary>
    public int MaxRoomStateBytes { get; set; } = 49_152;
    /// <summary>
    /// Below <see cref="MaxRoomStateBytes"/>, a room holds this much state plus <see cref="RoomStateBytesPerMember"/> for each
    /// member: what one member may make the server hold does not depend on how large a room it made for itself.
    /// </summary>
    public int RoomStateBaseBytes { get; set; } = 6_144;
    public int RoomStateBytesPerMember { get; set; } = 3_072;

    /// <summary>The state a room of <paramref name="members"/> may hold.</summary>
    public int RoomStateBudget(int members) => (int)Math.Min(MaxRoomStateBytes, RoomStateBaseBytes + (long)RoomStateBytesPerMember * Math.Max(1, members));
    /// <summary>Templates whose objects are avatars: what the shot, kill and avatar checks judge.</summary>
    public string AvatarTemplatePrefix { get; set; } = "Player ";

    public bool IsAvatar(string template) => template.StartsWith(AvatarTemplatePrefix, StringComparison.Ordinal);

    /// <summary>Templates of avatars: a member has at most one of them live at a time. Null leaves avatars to <see cref="MaxObjectsPerPlayer"/>.</summary>
    public TemplateAllowList? AvatarTemplates { get; set; }
    /// <summary>Templates only the room's master instantiates (objects the whole room shares, such as pickups); null: none.</summary>
    public TemplateAllowList? MasterTemplates { get; set; }
    /// <summary>The operation names the game calls; a call to any other is refused. Null relays any name.</summary>
    public IReadOnlySet<string>? Calls { get; set; }
    /// <summary>Calls that go only through objects of their sender (what a client says of its own avatar).</summary>
    public IReadOnlySet<string> OwnObjectCalls { get; set; } = new HashSet<string>(StringComparer.Ordinal);
    /// <summary>Room keys that hold a whole number within a range; other values are refused.</summary>
    public IReadOnlyDictionary<string, IntRange> RoomIntegerRanges { get; set; } = new Dictionary<string, IntRange>(StringComparer.Ordinal);
    /// <summary>Room keys of the round's and the pause's length in whole seconds; null: phases have no known end.</summary>
    public string? RoundLengthKey { get; set; } = "rl";
    public string? PauseLengthKey { get; set; } = "pl";
    /// <summary>A phase this long past its end without a new start hands the master role on.</summary>
    public double OverduePhaseSeconds { get; set; } = 5;
    /// <summary>
    /// Player keys whose value only one member of a room holds at a time, with how many values the game has: once the room
    /// has more members than that, values are shared as they must be.
    /// </summary>
    public IReadOnlyDictionary<string, int> UniquePlayerKeys { get; set; } = new Dictionary<string, int>(StringComparer.Ordinal);
    /// <summary>
    /// The chat allowance is one per source address, so reconnecting does not refill it. A server whose players all share
    /// one address (on the loopback, beside its bots) keeps one per connection instead.
    /// </summary>
    public bool ChatAllowancePerAddress { get; set; } = true;
    /// <summary>A seat resume is refused while the seat's own link was heard from within this many seconds: that link is alive.</summary>
    public double SeatLiveSeconds { get; set; } = 2;
    /// <summary>The checks of the game's shot calls; null relays them unchecked.</summary>
    public ShotRules? Shots { get; set; } = new();
    /// <summary>The checks of the game's health and kill calls and of the kills and deaths written; null (a room service for any game) leaves them unchecked.</summary>
    public KillRules? Kills { get; set; }
    /// <summary>Where the game's avatars can be, checked on their placements, streams, shots and pickup claims; null leaves them unchecked.</summary>
    public AvatarRules? Avatars { get; set; }

    /// <summary>
    /// The limits an operator may set, by property name (the dedicated server binds its settings of these names onto
    /// them), each with the least value that makes sense; some are bounded by others.
    /// </summary>
    public IReadOnlyList<(string Name, double Value, double Least)> Ranges() =>
    [
        (nameof(MaxRoomCapacity), MaxRoomCapacity, 1),
        (nameof(MaxRooms), MaxRooms, 1),
        (nameof(MaxConnections), MaxConnections, 1),
        (nameof(MaxConnectionsPerAddress), MaxConnectionsPerAddress, 1),
        (nameof(HelloSeconds), HelloSeconds, 0.1),
        (nameof(FloodBackoffSeconds), FloodBackoffSeconds, 0),
        (nameof(MaxFloodBackoffSeconds), MaxFloodBackoffSeconds, FloodBackoffSeconds),
        (nameof(MaxObjectsPerPlayer), MaxObjectsPerPlayer, 1),
        (nameof(MaxMessageBytes), MaxMessageBytes, 1),
        (nameof(MessagesPerSecond), MessagesPerSecond, 1),
        (nameof(MessageBurst), MessageBurst, 1),
        (nameof(OverRateDisconnect), OverRateDisconnect, 1),
        (nameof(MalformedDisconnect), MalformedDisconnect, 1),
        (nameof(SeatGraceSeconds), SeatGraceSeconds, 0),
        (nameof(OverduePhaseSeconds), OverduePhaseSeconds, 1),
        (nameof(SeatLiveSeconds), SeatLiveSeconds, 0),
        (nameof(MaxReliableBacklogBytes), MaxReliableBacklogBytes, 64_000),
        (nameof(JoinBurst), JoinBurst, 1),
        (nameof(JoinsPerSecond), JoinsPerSecond, 0.01),
        (nameof(AddressJoinBurstBytes), AddressJoinBurstBytes, MaxRoomStateBytes + JoinBaseBytes),
        (nameof(AddressJoinBytesPerSecond), AddressJoinBytesPerSecond, 1_000),
        (nameof(MaxPlayerPropertyBytes), MaxPlayerPropertyBytes, 64),
        (nameof(MaxRoomPropertyBytes), MaxRoomPropertyBytes, 64),
        (nameof(MaxRoomStateBytes), MaxRoomStateBytes, MaxRoomPropertyBytes + MaxPlayerPropertyBytes),
        (nameof(RoomStateBaseBytes), RoomStateBaseBytes, MaxRoomPropertyBytes),
        (nameof(RoomStateBytesPerMember), RoomStateBytesPerMember, MaxPlayerPropertyBytes),
    ];
}

/// <summary>Whole numbers from <see cref="Min"/> to <see cref="Max"/>, both included.</summary>
public readonly record struct IntRange(int Min, int Max)
{
    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary>"MIN-MAX", as a setting gives it; null when it is not that.</summary>
    public static IntRange? Parse(string text)
    {
        var dash = text.IndexOf('-', 1);
        return dash > 0 && int.TryParse(text[..dash], out var min) && int.TryParse(text[(dash + 1)..], out var max) && min <= max ? new IntRange(min, max) : null;
    }

    public override string ToString() => $"{Min}-{Max}";
}
