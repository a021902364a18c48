namespace Arena.Net.Server;

/// <summary>Why the server refused a request; each kind is logged once per connection and always counted.</summary>
public enum Refusal
{
    Malformed,
    MessageTooLarge,
    RateLimited,
    NotInRoom,
    ForeignPlayerProperties,
    UnknownPlayer,
    RoomPropertiesNotMaster,
    PropertiesTooLarge,
    UnknownTemplate,
    ObjectIdNotOwned,
    ObjectIdInUse,
    ObjectLimit,
    DestroyNotOwner,
    StreamNotOwner,
    CallUnknownObject,
    /// <summary>A NaN or an infinity in a property, a call argument or a placement.</summary>
    NonFinite,
    /// <summary>A well-known room key written with a value the server can tell is impossible.</summary>
    InvalidRoomProperty,
    InternalError,
}
