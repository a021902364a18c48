namespace Arena.Net.Client;

public enum ClientState
{
    Disconnected,
    Connecting,
    /// <summary>Connected; the lobby follows.</summary>
    Connected,
    InLobby,
    Joining,
    InRoom,
    Leaving,
    /// <summary>The link dropped in a room; the room is kept here while the client takes its seat back.</summary>
    Resuming,
}

/// <summary>Options of a room this client creates.</summary>
public readonly record struct RoomSettings(bool Visible, byte Capacity);
