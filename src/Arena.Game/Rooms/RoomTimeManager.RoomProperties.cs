using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

public sealed partial class RoomTimeManager
{
    public const string StartTimeKey = "st";
    public const string IsPauseKey = "p";

    /// <summary>In a room, asks the service to merge {name: value} into the room's properties; outside one, nothing.</summary>
    public void SetRoomProperty<T>(string name, T value) where T : notnull
    {
        if (Client is { InRoom: true } client) client.SetRoomProperties(new PropertyTable(name, value));
    }
}
