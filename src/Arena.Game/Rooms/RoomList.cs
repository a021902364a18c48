using Arena.Game.Rooms.Networking;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

/// <summary>The lobby's list as the screen shows it: the service's rooms, then the default room when the service lacks it.</summary>
public static class RoomList
{
    public const string DefaultRoomName = "Jogadores online";

    public static List<Room> Build(IEnumerable<RoomListing> listed, int maxRooms, int maxPlayersPerRoom)
    {
        var result = listed.Select(listing => new Room(listing)).ToList();
        var defaultNames = Enumerable.Repeat(DefaultRoomName, Math.Max(0, maxRooms));
        foreach (var name in defaultNames.Except(result.Select(room => room.name), StringComparer.Ordinal))
            result.Add(new Room(name, Capacity(maxPlayersPerRoom), 0));
        return result;
    }

    /// <summary>A capacity as it reaches a room: the low 8 bits (300 becomes 44).</summary>
    public static byte Capacity(int maxPlayersPerRoom) => unchecked((byte)maxPlayersPerRoom);
}
