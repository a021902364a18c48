using System.Globalization;

namespace Arena.Game.Vocabulary;

/// <summary>Names of the object templates the game network-instantiates, and the list a room server accepts.</summary>
public static class NetworkTemplates
{
    public const string PlayerPrefix = "Player ";
    public const int PlayerCount = 60;

    /// <summary>Pickup templates are named with this prefix so every server accepts them.</summary>
    public const string PickupPrefix = "Pickup ";

    /// <summary>Every network instantiation of the game is in group 0.</summary>
    public const byte Group = 0;

    /// <summary>The server's allow-list entries for these names: the avatars', the pickups', and both.</summary>
    public static readonly string PlayerAllowEntry = $"{PlayerPrefix}{{0-{PlayerCount - 1}}}";
    public static readonly string PickupAllowEntry = $"{PickupPrefix}*";
    public static readonly string[] ServerAllowList = [PlayerAllowEntry, PickupAllowEntry];

    /// <summary>"Player " and the skin number in decimal without leading zeros, for 0 to 59; null otherwise.</summary>
    public static string? PlayerTemplate(int skin) =>
        skin is >= 0 and < PlayerCount ? PlayerPrefix + skin.ToString(CultureInfo.InvariantCulture) : null;

    public static IEnumerable<string> AllPlayerTemplates => Enumerable.Range(0, PlayerCount).Select(i => PlayerTemplate(i)!);
}
