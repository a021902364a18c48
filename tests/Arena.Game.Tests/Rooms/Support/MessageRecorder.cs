/*
 * Collects messages that the world delivers by method name, so each private handler must keep the
 * name and parameter shape of its message. Tests read the public lists afterwards.
 */
using Arena.Engine;
using Arena.Game.Rooms.Networking;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>Writes down the round clock's and the connection's scene messages in the order they arrive.</summary>
public sealed class MessageRecorder : Component
{
    public readonly List<string> Phases = [];
    public readonly List<string> Ticks = [];
    public readonly List<string> PauseTicks = [];
    public readonly List<List<Room>> RoomLists = [];

    /// <summary>
    /// Empties the phase and tick lists; RoomLists keeps what it has gathered.
    /// </summary>
    public void Clear()
    {
        Phases.Clear();
        Ticks.Clear();
        PauseTicks.Clear();
    }

    private void OnJoinedRoomInRound() => Phases.Add("OnJoinedRoomInRound");
    private void OnJoinedRoomInPause() => Phases.Add("OnJoinedRoomInPause");
    private void OnRoundStarted() => Phases.Add("OnRoundStarted");
    private void OnPauseStarted() => Phases.Add("OnPauseStarted");
    /// <summary>
    /// The first element is the timer text, the second tells whether it is a pause. A pause tick
    /// lands in both lists, so Ticks holds the full sequence.
    /// </summary>
    private void OnTimerTick(object?[] tick)
    {
        Ticks.Add((string)tick[0]!);
        if (tick[1] is true) PauseTicks.Add((string)tick[0]!);
    }
    private void OnRoomListUpdate(List<Room> rooms) => RoomLists.Add(rooms);
}
