using Arena.Game.Vocabulary;
using Arena.Net.Protocol;

namespace Arena.Game.Rooms;

public sealed partial class RoomTimeManager
{
    public const string StartTimeKey = "st";
    public const string IsPauseKey = "p";
    /// <summary>The room's round and pause lengths in seconds, written by its creator so every client counts alike.</summary>
    public const string RoundSecondsKey = NetworkKeys.RoundSeconds;
    public const string PauseSecondsKey = NetworkKeys.PauseSeconds;
    public const int LongestPhaseSeconds = 3600;

    /// <summary>In a room, asks the service to merge {name: value} into the room's properties; outside one, nothing.</summary>
    public void SetRoomProperty<T>(string name, T value) where T : notnull
    {
        if (Client is { InRoom: true } client) client.SetRoomProperties(new PropertyTable(name, value));
    }

    /// <summary>The creator's lengths become the room's; a room that has them keeps them.</summary>
    private void PublishPhaseLengths(PropertyTable roomProperties)
    {
        if (roomProperties.ContainsKey(RoundSecondsKey)) return;
        SetRoomProperty(RoundSecondsKey, SecondsPerRound);
        SetRoomProperty(PauseSecondsKey, SecondsPerPause);
    }

    /// <summary>Lengths from the room's properties, each only when it is a sensible number of seconds.</summary>
    private void ReadPhaseLengths(PropertyTable changed)
    {
        if (changed.TryGet<int>(RoundSecondsKey, out var round) && round is > 0 and <= LongestPhaseSeconds) SecondsPerRound = round;
        if (changed.TryGet<int>(PauseSecondsKey, out var pause) && pause is > 0 and <= LongestPhaseSeconds) SecondsPerPause = pause;
    }
}
