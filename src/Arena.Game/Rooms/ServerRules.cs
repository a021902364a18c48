using Arena.Game.Vocabulary;
using Arena.Net.Server;

namespace Arena.Game.Rooms;

/// <summary>What a room server must know of the game to judge its members: the names it uses and the values it accepts.</summary>
public static class ServerRules
{
    /// <summary>The game's remote-callable operations.</summary>
    public static readonly string[] Calls = NetworkCalls.All;

    /// <summary>Calls a client sends only through its own avatar ("Shoot" is judged with the shots).</summary>
    public static readonly string[] OwnObjectCalls = NetworkCalls.OwnObject;

    public static readonly string[] AvatarTemplates = [NetworkTemplates.PlayerAllowEntry];

    /// <summary>Pickups are spawned by the room's master.</summary>
    public static readonly string[] MasterTemplates = [NetworkTemplates.PickupAllowEntry];

    /// <summary>The round's and the pause's length as the clock accepts them.</summary>
    public static readonly IReadOnlyDictionary<string, IntRange> RoomIntegerRanges = new Dictionary<string, IntRange>(StringComparer.Ordinal)
    {
        [RoomTimeManager.RoundSecondsKey] = new(1, RoomTimeManager.LongestPhaseSeconds),
        [RoomTimeManager.PauseSecondsKey] = new(1, RoomTimeManager.LongestPhaseSeconds),
    };

    /// <summary>The name colours a player may take: one each while the room has no more players than colours.</summary>
    public const int NameColours = NetworkKeys.NameColours;

    public static readonly IReadOnlyDictionary<string, int> UniquePlayerKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [NetPlayerExtensions.materialProp] = NameColours,
    };

    /// <summary>The limits with the game's names and values in them.</summary>
    public static ServerLimits ApplyTo(ServerLimits limits)
    {
        limits.Templates = new TemplateAllowList(NetworkTemplates.ServerAllowList);
        limits.AvatarTemplatePrefix = NetworkTemplates.PlayerPrefix;
        limits.AvatarTemplates = new TemplateAllowList(AvatarTemplates);
        limits.MasterTemplates = new TemplateAllowList(MasterTemplates);
        limits.Calls = new HashSet<string>(Calls, StringComparer.Ordinal);
        limits.OwnObjectCalls = new HashSet<string>(OwnObjectCalls, StringComparer.Ordinal);
        limits.RoomIntegerRanges = RoomIntegerRanges;
        limits.RoundLengthKey = RoomTimeManager.RoundSecondsKey;
        limits.PauseLengthKey = RoomTimeManager.PauseSecondsKey;
        limits.UniquePlayerKeys = UniquePlayerKeys;
        return limits;
    }
}
