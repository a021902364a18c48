using System.Globalization;
using System.Numerics;
using System.Reflection;
using Arena.Cluster;
using Arena.Game.Vocabulary;
using Arena.Net.Hosting;
using Arena.Net.Server;
using Arena.Net.Transport;
using Arena.Net.Transport.LiteNet;
using Microsoft.Extensions.Configuration;

namespace Arena.Server;

/// <summary>
/// The "Server" section of the configuration; --port and --bind override Port and Bind. The room server's limits
/// are set in the same section by their own names (<see cref="ServerLimits.Ranges"/>) and keep their defaults there.
/// </summary>
public sealed class ServerSettings
{
    private readonly ServerLimits _limits = new();

    /// <summary>The limits that can be set, as properties of <see cref="ServerLimits"/>.</summary>
    public static IReadOnlyList<PropertyInfo> LimitSettings { get; } =
        [.. new ServerLimits().Ranges().Select(r => typeof(ServerLimits).GetProperty(r.Name)!)];

    /// <summary>The settings of <paramref name="section"/>, whose values are known to parse.</summary>
    public static ServerSettings From(IConfigurationSection section)
    {
        var settings = section.Get<ServerSettings>() ?? new ServerSettings();
        foreach (var limit in LimitSettings)
            if (section[limit.Name] is not null) limit.SetValue(settings._limits, section.GetValue(limit.PropertyType, limit.Name));
        foreach (var list in ListSettings)
            if (GivenList(section.GetSection(list.Name)) is { } given) list.SetValue(settings, given);
        return settings;
    }

    private static readonly PropertyInfo[] ListSettings =
        [.. typeof(ServerSettings).GetProperties().Where(p => p.PropertyType == typeof(string[]) && p.CanWrite)];

    /// <summary>
    /// A list the configuration names, in place of the default (the binder alone would add it to the default);
    /// an empty text gives the empty list. Null when the configuration leaves the list alone.
    /// </summary>
    private static string[]? GivenList(IConfigurationSection list)
    {
        if (!list.Exists()) return null;
        if (list.Value is { } single) return single.Length == 0 ? [] : [single];
        return [.. list.GetChildren().Select(c => c.Value).OfType<string>()];
    }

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
    public string RedisPrefix { get; set; } = RedisDirectoryOptions.DefaultPrefix;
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
    public int MaxRemoteRoomsPerNode { get; set; } = RedisDirectoryOptions.DefaultMaxRoomsPerNode;
    public int MaxRemoteRooms { get; set; } = RedisDirectoryOptions.DefaultMaxRemoteRooms;
    public int DisconnectTimeoutMs { get; set; } = LinkTimeout.DefaultMilliseconds;
    public string[] SharedResetKeys { get; set; } = [];
    public string[] Templates { get; set; } = [.. NetworkTemplates.ServerAllowList];
    /// <summary>Templates of avatars, one live per member; empty: no such rule.</summary>
    public string[] AvatarTemplates { get; set; } = [NetworkTemplates.PlayerAllowEntry];
    /// <summary>Templates only the room's master instantiates.</summary>
    public string[] MasterTemplates { get; set; } = [NetworkTemplates.PickupAllowEntry];
    /// <summary>The operation names the game calls; empty relays any.</summary>
    public string[] Calls { get; set; } = [.. NetworkCalls.All];
    /// <summary>Calls that go only through their sender's own objects.</summary>
    public string[] OwnObjectCalls { get; set; } = [.. NetworkCalls.OwnObject];
    /// <summary>Room keys that hold a whole number in a range, as "MIN-MAX".</summary>
    public Dictionary<string, string> RoomIntegerRanges { get; set; } = new(StringComparer.Ordinal) { [NetworkKeys.RoundSeconds] = "5-900", [NetworkKeys.PauseSeconds] = "3-300" };
    /// <summary>Player keys whose value one member holds at a time, with how many values the game has.</summary>
    public Dictionary<string, int> UniquePlayerKeys { get; set; } = new(StringComparer.Ordinal) { [NetworkKeys.NameColour] = NetworkKeys.NameColours };

    /// <summary>Checks avatars' placements, streams, shots and pickup claims against the game's figures below; false leaves them unchecked.</summary>
    public bool AvatarChecks { get; set; } = true;
    public string AvatarTemplatePrefix { get; set; } = NetworkTemplates.PlayerPrefix;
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
    public string BoostKey { get; set; } = NetworkKeys.BoostedDamage;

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
            (nameof(DisconnectTimeoutMs), DisconnectTimeoutMs, 1),
            (nameof(MaxRemoteRoomsPerNode), MaxRemoteRoomsPerNode, 1),
            (nameof(MaxRemoteRooms), MaxRemoteRooms, MaxRemoteRoomsPerNode),
            .. _limits.Ranges(),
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
        Tuning = new LiteNetTuning { DisconnectTimeoutMs = DisconnectTimeoutMs },
        Limits = WithGameNames(_limits),
    };

    private ServerLimits WithGameNames(ServerLimits limits)
    {
        limits.SharedResetKeys = SharedResetKeys;
        limits.Templates = new TemplateAllowList(Templates);
        limits.Kills = new KillRules();
        limits.AvatarTemplatePrefix = AvatarTemplatePrefix;
        limits.AvatarTemplates = AvatarTemplates.Length == 0 ? null : new TemplateAllowList(AvatarTemplates);
        limits.MasterTemplates = MasterTemplates.Length == 0 ? null : new TemplateAllowList(MasterTemplates);
        limits.Calls = Calls.Length == 0 ? null : new HashSet<string>(Calls, StringComparer.Ordinal);
        limits.OwnObjectCalls = new HashSet<string>(OwnObjectCalls, StringComparer.Ordinal);
        limits.RoomIntegerRanges = RoomIntegerRanges.ToDictionary(e => e.Key, e => IntRange.Parse(e.Value)!.Value, StringComparer.Ordinal);
        limits.UniquePlayerKeys = new Dictionary<string, int>(UniquePlayerKeys, StringComparer.Ordinal);
        limits.Shots = new ShotRules { BoostedDamage = BoostKey.Length == 0 ? null : BoostedDamage, BoostKey = BoostKey.Length == 0 ? null : BoostKey };
        limits.Avatars = AvatarChecks ? AvatarRules() : null;
        return limits;
    }

    private AvatarRules AvatarRules() => new()
    {
        ArenaMin = new Vector3((float)-ArenaHalfWidth, (float)ArenaBottom, (float)-ArenaHalfWidth),
        ArenaMax = new Vector3((float)ArenaHalfWidth, (float)ArenaTop, (float)ArenaHalfWidth),
        TopSpeed = (float)TopSpeed,
        GunRange = (float)GunRange,
        TouchDistance = (float)TouchDistance,
    };
}
