namespace Arena.Net.Protocol;

/// <summary>First byte of every message. Client-to-server codes are below 64, server-to-client codes from 64.</summary>
public enum Opcode : byte
{
    SetNickname = 1,
    JoinOrCreate = 2,
    Leave = 3,
    SetPlayerProperties = 4,
    SetRoomProperties = 5,
    Call = 6,
    Instantiate = 7,
    Destroy = 8,
    Stream = 9,
    TimeRequest = 10,
    RoomListQuery = 11,
    /// <summary>A join-or-create that another node of the cluster sent here.</summary>
    JoinOrCreateRedirected = 12,
    ResumeSeat = 13,

    LobbyJoined = 64,
    RoomList = 65,
    JoinFailed = 66,
    Joined = 67,
    PlayerEntered = 68,
    PlayerLeft = 69,
    MasterChanged = 70,
    RoomProperties = 71,
    PlayerProperties = 72,
    CallRelay = 73,
    Instantiated = 74,
    Destroyed = 75,
    StreamRelay = 76,
    TimeResponse = 77,
    LeftRoom = 78,
    NicknameChanged = 79,
    Refused = 80,
    Redirect = 81,
    SeatToken = 82,
    PlayerAway = 83,
    PlayerBack = 84,
    ResumeRefused = 85,
}

/// <summary>Who receives a remote call.</summary>
public enum CallTarget : byte
{
    /// <summary>Every client; the sender runs it at once, the server relays it to the others.</summary>
    Everyone = 0,
    /// <summary>Every client, the sender included, in the order the server handles the calls.</summary>
    EveryoneThroughServer = 1,
}

/// <summary>Why a join was refused.</summary>
public enum JoinFailureCode : byte
{
    RoomFull = 1,
    InvalidName = 2,
    AlreadyInRoom = 3,
    NotInLobby = 4,
    ServerFull = 5,
    /// <summary>The room is on another node, or its name could not be claimed, and the directory cannot be reached now.</summary>
    DirectoryUnavailable = 6,
    /// <summary>The client followed too many redirects without reaching the room.</summary>
    TooManyRedirects = 7,
    /// <summary>The connection, or its address, joined more often than the server allows.</summary>
    TooFast = 8,
}
