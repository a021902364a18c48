using System.Globalization;
using Arena.Game.Rooms.Networking;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>
/// The lobby's list as the screen shows it: the service's rooms, then the default room when the service
/// lacks it, then the next numbered default room whenever every default room offered is full, so a
/// newcomer always finds one with space.
/// </summary>
public static class RoomList
{
    public const string DefaultRoomName = "Jogadores online";

    /// <param name="knownFull">Default names known to be full though not listed (refused joins); never offered.</param>
    public static List<Room> Build(IEnumerable<RoomListing> listed, int maxRooms, int maxPlayersPerRoom, IReadOnlySet<string>? knownFull = null)
    {
        var result = listed.Select(listing => new Room(listing)).ToList();
        var defaultNames = Enumerable.Repeat(DefaultRoomName, Math.Max(0, maxRooms));
        foreach (var name in defaultNames.Except(result.Select(room => room.name), StringComparer.Ordinal))
            result.Add(new Room(name, Capacity(maxPlayersPerRoom), 0));
        // A capacity of 0 (256 wrapped) would only offer another room nobody can enter.
        if (maxRooms < 1 || Capacity(maxPlayersPerRoom) == 0 || !result.Where(room => IsDefaultName(room.name)).All(IsFull)) return result;

        var taken = result.Select(room => room.name).ToHashSet(StringComparer.Ordinal);
        if (knownFull is not null) taken.UnionWith(knownFull);
        var number = 2;
        while (taken.Contains(DefaultName(number))) number++;
        result.Add(new Room(DefaultName(number), Capacity(maxPlayersPerRoom), 0));
        return result;
    }

    /// <summary>The default room of that number: the first is "Jogadores online", then "Jogadores online 2", ...</summary>
    public static string DefaultName(int number) =>
        number <= 1 ? DefaultRoomName : DefaultRoomName + " " + number.ToString(CultureInfo.InvariantCulture);

    public static bool IsDefaultName(string name) =>
        name == DefaultRoomName
        || (name.Length > DefaultRoomName.Length + 1 && name.StartsWith(DefaultRoomName + " ", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(DefaultRoomName.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 2
            && DefaultName(n) == name);

    public static bool IsFull(Room room) => room.playerCount >= room.maxPlayers;

    /// <summary>A capacity as it reaches a room: the low 8 bits (300 becomes 44).</summary>
    public static byte Capacity(int maxPlayersPerRoom) => unchecked((byte)maxPlayersPerRoom);
}
