using System.Globalization;
using System.Numerics;
using Arena.Net.Hosting;
using Arena.Net.Server;

namespace Arena.Server;

/// <summary>The "Server" section of the configuration; --port and --bind override Port and Bind.</summary>
public sealed class ServerSettings
{
    public string Bind { get; set; } = "127.0.0.1";
    public int Port { get; set; } = RoomServerHost.DefaultPort;
    /// <summary>UDP sockets sharing the port, each read by its own thread.</summary>
    public int ReceiveSockets { get; set; } = RoomServerHostOptions.DefaultReceiveSockets;
    public double MetricsIntervalSeconds { get; set; } = 10;
    /// <summary>Redis of the cluster, as HOST:PORT; empty runs the server on its own.</summary>
    public string Redis { get; set; } = "";
    /// <summary>Port of the status page and the metrics, on the bind address; 0 serves neither.</summary>
    public int HttpPort { get; set; }
    /// <summary>Where clients of other nodes reach this one, as HOST:PORT; empty: the bind address (127.0.0.1 for a wildcard) and the port.</summary>
    public string AdvertiseAddress { get; set; } = "";
    /// <summary>Make new rooms on this node rather than on the least-loaded one of the cluster.</summary>
    public bool PinCreationToLocal { get; set; }
    /// <summary>Prefix of the cluster's Redis keys; nodes with the same one share a lobby.</summary>
    public string RedisPrefix { get; set; } = "arena:";
    /// <summary>Redis's password (requirepass, or the ACL user's); better given as the environment variable Server__RedisPassword.</summary>
    public string RedisPassword { get; set; } = "";
    /// <summary>The Redis ACL user; empty: the default user.</summary>
    public string RedisUser { get; set; } = "";
    /// <summary>Speak TLS to Redis, its certificate valid for RedisTlsHost (or the host of Redis).</summary>
    public bool RedisTls { get; set; }
    public string RedisTlsHost { get; set; } = "";
    /// <summary>The secret every node of the cluster shares, to sign its entries and changes; empty signs nothing.</summary>
    public string ClusterSecret { get; set; } = "";
    /// <summary>Most rooms listed from one other node, and from all of them.</summary>
    public int MaxRemoteRoomsPerNode { get; set; } = 20_000;
    public int MaxRemoteRooms { get; set; } = 100_000;
    public int MaxRoomCapacity { get; set; } = 64;
    public int MaxRooms { get; set; } = 20_000;
    public int MaxConnections { get; set; } = 20_000;
    public int MaxConnectionsPerAddress { get; set; } = 64;
    public double HelloSeconds { get; set; } = 3;
    public double FloodBackoffSeconds { get; set; } = 2;
    public double MaxFloodBackoffSeconds { get; set; } = 60;
    public int MaxObjectsPerPlayer { get; set; } = 100;
    public int MaxMessageBytes { get; set; } = 4096;
    public int MessagesPerSecond { get; set; } = 200;
    public int MessageBurst { get; set; } = 400;
    public int OverRateDisconnect { get; set; } = 400;
    public int MalformedDisconnect { get; set; } = 10;
    public int DisconnectTimeoutMs { get; set; } = 5000;
    /// <summary>Seconds the seat of a member whose link dropped waits for it to come back; 0 ends it with the link.</summary>
    public double SeatGraceSeconds { get; set; } = 15;
    public long MaxReliableBacklogBytes { get; set; } = 1_500_000;
    public double JoinBurst { get; set; } = 5;
    public double JoinsPerSecond { get; set; } = 0.5;
    public double AddressJoinBurstBytes { get; set; } = 1_000_000;
    public double AddressJoinBytesPerSecond { get; set; } = 128_000;
    public int MaxPlayerPropertyBytes { get; set; } = 2_048;
    public int MaxRoomPropertyBytes { get; set; } = 4_096;
    public int MaxRoomStateBytes { get; set; } = 49_152;
    public int RoomStateBaseBytes { get; set; } = 6_144;
    public int RoomStateBytesPerMember { get; set; } = 3_072;
    public string[] SharedResetKeys { get; set; } = [];
    public string[] Templates { get; set; } = ["Player {0-59}", "Pickup *"];
    /// <summary>Templates of avatars, one live per member; empty: no such rule.</summary>
    public string[] AvatarTemplates { get; set; } = ["Player {0-59}"];
    /// <summary>Templates only the room's master instantiates.</summary>
    public string[] MasterTemplates { get; set; } = ["Pickup *"];
    /// <summary>The operation names the game calls; empty relays any.</summary>
    public string[] Calls { get; set; } = ["Shoot", "TakeShot", "SyncHealth", "Died", "RespawnPlayer", "NetPickup", "Chat"];
    /// <summary>Calls that go only through their sender's own objects.</summary>
    public string[] OwnObjectCalls { get; set; } = ["RespawnPlayer"];
    /// <summary>Room keys that hold a whole number in a range, as "MIN-MAX".</summary>
    public Dictionary<string, string> RoomIntegerRanges { get; set; } = new(StringComparer.Ordinal) { ["rl"] = "5-900", ["pl"] = "3-300" };
    /// <summary>Player keys whose value one member holds at a time, with how many values the game has.</summary>
    public Dictionary<string, int> UniquePlayerKeys { get; set; } = new(StringComparer.Ordinal) { ["m"] = 7 };
    public double OverduePhaseSeconds { get; set; } = 5;
    public double SeatLiveSeconds { get; set; } = 2;

    /// <summary>Checks avatars' placements, streams, shots and pickup claims against the game's figures below; false leaves them unchecked.</summary>
    public bool AvatarChecks { get; set; } = true;
    public string AvatarTemplatePrefix { get; set; } = "Player ";
    /// <summary>The arena, centred on the origin: half its width on the ground, and the lowest and highest an avatar can be.</summary>
    public double ArenaHalfWidth { get; set; } = 21;
    public double ArenaBottom { get; set; } = -3;
    public double ArenaTop { get; set; } = 6;
    /// <summary>Metres a second, with every power that speeds an avatar up.</summary>
    public double TopSpeed { get; set; } = 10;
    public double GunRange { get; set; } = 20;
    /// <summary>How far from an item an avatar that touches it can stand.</summary>
    public double TouchDistance { get; set; } = 1.08;
    /// <summary>The bullet power's damage, which only a shooter whose <see cref="BoostKey"/> player key is true deals; an empty key leaves it unchecked.</summary>
    public int BoostedDamage { get; set; } = 20;
    public string BoostKey { get; set; } = "g";

    /// <exception cref="InvalidOperationException">A setting is out of its range.</exception>
    public RoomServerHostOptions ToHostOptions()
    {
        if (OutOfRange() is { } error) throw new InvalidOperationException(error);
        return MakeHostOptions();
    }

    /// <summary>The first setting below its least sensible value, said in one line; null when all are in range.</summary>
    private string? OutOfRange()
    {
        (string Name, double Value, double Least)[] ranges =
        [
            (nameof(ReceiveSockets), ReceiveSockets, 1),
            (nameof(MetricsIntervalSeconds), MetricsIntervalSeconds, 1),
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
            (nameof(DisconnectTimeoutMs), DisconnectTimeoutMs, 1),
            (nameof(SeatGraceSeconds), SeatGraceSeconds, 0),
            (nameof(OverduePhaseSeconds), OverduePhaseSeconds, 1),
            (nameof(MaxRemoteRoomsPerNode), MaxRemoteRoomsPerNode, 1),
            (nameof(MaxRemoteRooms), MaxRemoteRooms, MaxRemoteRoomsPerNode),
            (nameof(SeatLiveSeconds), SeatLiveSeconds, 0),
            (nameof(MaxReliableBacklogBytes), MaxReliableBacklogBytes, 64_000),
            (nameof(JoinBurst), JoinBurst, 1),
            (nameof(JoinsPerSecond), JoinsPerSecond, 0.01),
            (nameof(AddressJoinBurstBytes), AddressJoinBurstBytes, MaxRoomStateBytes + 1_000),
            (nameof(AddressJoinBytesPerSecond), AddressJoinBytesPerSecond, 1_000),
            (nameof(MaxPlayerPropertyBytes), MaxPlayerPropertyBytes, 64),
            (nameof(MaxRoomPropertyBytes), MaxRoomPropertyBytes, 64),
            (nameof(MaxRoomStateBytes), MaxRoomStateBytes, MaxRoomPropertyBytes + MaxPlayerPropertyBytes),
            (nameof(RoomStateBaseBytes), RoomStateBaseBytes, MaxRoomPropertyBytes),
            (nameof(RoomStateBytesPerMember), RoomStateBytesPerMember, MaxPlayerPropertyBytes),
            (nameof(ArenaHalfWidth), ArenaHalfWidth, 0.1),
            (nameof(ArenaTop), ArenaTop, ArenaBottom),
            (nameof(TopSpeed), TopSpeed, 0.1),
            (nameof(GunRange), GunRange, 0),
            (nameof(TouchDistance), TouchDistance, 0),
        ];
        foreach (var (name, value, least) in ranges)
            if (value < least)
                return string.Create(CultureInfo.InvariantCulture, $"Server:{name} must be at least {least} (it is {value}).");
        foreach (var (key, text) in RoomIntegerRanges)
            if (IntRange.Parse(text) is null)
                return $"Server:{nameof(RoomIntegerRanges)}:{key} must be MIN-MAX, whole numbers with MIN at most MAX (it is \"{text}\").";
        return null;
    }

    private RoomServerHostOptions MakeHostOptions() => new()
    {
        Bind = Bind,
        Port = Port,
        ReceiveSockets = ReceiveSockets,
        Tuning = new Net.Transport.LiteNet.LiteNetTuning { DisconnectTimeoutMs = DisconnectTimeoutMs },
        Limits = new ServerLimits
        {
            MaxRoomCapacity = MaxRoomCapacity,
            MaxRooms = MaxRooms,
            MaxConnections = MaxConnections,
            MaxConnectionsPerAddress = MaxConnectionsPerAddress,
            HelloSeconds = HelloSeconds,
            FloodBackoffSeconds = FloodBackoffSeconds,
            MaxFloodBackoffSeconds = MaxFloodBackoffSeconds,
            MaxObjectsPerPlayer = MaxObjectsPerPlayer,
            MaxMessageBytes = MaxMessageBytes,
            MessagesPerSecond = MessagesPerSecond,
            MessageBurst = MessageBurst,
            OverRateDisconnect = OverRateDisconnect,
            MalformedDisconnect = MalformedDisconnect,
            SeatGraceSeconds = SeatGraceSeconds,
            MaxReliableBacklogBytes = MaxReliableBacklogBytes,
            JoinBurst = JoinBurst,
            JoinsPerSecond = JoinsPerSecond,
            AddressJoinBurstBytes = AddressJoinBurstBytes,
            AddressJoinBytesPerSecond = AddressJoinBytesPerSecond,
            MaxPlayerPropertyBytes = MaxPlayerPropertyBytes,
            MaxRoomPropertyBytes = MaxRoomPropertyBytes,
            MaxRoomStateBytes = MaxRoomStateBytes,
            RoomStateBaseBytes = RoomStateBaseBytes,
            RoomStateBytesPerMember = RoomStateBytesPerMember,
            SharedResetKeys = SharedResetKeys,
            Templates = new TemplateAllowList(Templates),
            Kills = new KillRules(),
            AvatarTemplates = AvatarTemplates.Length == 0 ? null : new TemplateAllowList(AvatarTemplates),
            MasterTemplates = MasterTemplates.Length == 0 ? null : new TemplateAllowList(MasterTemplates),
            Calls = Calls.Length == 0 ? null : new HashSet<string>(Calls, StringComparer.Ordinal),
            OwnObjectCalls = new HashSet<string>(OwnObjectCalls, StringComparer.Ordinal),
            RoomIntegerRanges = RoomIntegerRanges.ToDictionary(e => e.Key, e => IntRange.Parse(e.Value)!.Value, StringComparer.Ordinal),
            UniquePlayerKeys = new Dictionary<string, int>(UniquePlayerKeys, StringComparer.Ordinal),
            OverduePhaseSeconds = OverduePhaseSeconds,
            SeatLiveSeconds = SeatLiveSeconds,
            Shots = new ShotRules { BoostedDamage = BoostKey.Length == 0 ? null : BoostedDamage, BoostKey = BoostKey.Length == 0 ? null : BoostKey },
            Avatars = AvatarChecks ? AvatarRules() : null,
        },
    };

    private AvatarRules AvatarRules() => new()
    {
        TemplatePrefix = AvatarTemplatePrefix,
        ArenaMin = new Vector3((float)-ArenaHalfWidth, (float)ArenaBottom, (float)-ArenaHalfWidth),
        ArenaMax = new Vector3((float)ArenaHalfWidth, (float)ArenaTop, (float)ArenaHalfWidth),
        TopSpeed = (float)TopSpeed,
        GunRange = (float)GunRange,
        TouchDistance = (float)TouchDistance,
    };
}
