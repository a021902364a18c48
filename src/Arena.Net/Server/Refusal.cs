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
    InternalError,
}
