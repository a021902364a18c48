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
    /// <summary>A shot call from a member that has no avatar in the room.</summary>
    ShotWithoutAvatar,
    /// <summary>A shot at something that is not an avatar of the room, or drawn on another member's avatar.</summary>
    ShotTarget,
    /// <summary>A shot that names someone other than its sender as the shooter.</summary>
    ShotForged,
    /// <summary>A damage that no gun of the game deals.</summary>
    ShotDamage,
    /// <summary>Shots much faster than a gun fires.</summary>
    ShotTooFast,
    /// <summary>A write of another player's power flag ("g", "i"): only the owner writes its own.</summary>
    ForeignPowerFlags,
    /// <summary>An avatar's health or death said by a member that does not own it.</summary>
    HealthNotOwnAvatar,
    /// <summary>A death that names as its killer a player who did not shoot the avatar lately (or its own owner).</summary>
    KillUnshot,
    /// <summary>Kills or deaths written that no announced kill accounts for.</summary>
    UnaccountedScore,
    /// <summary>The boosted damage from a shooter whose damage power is not on.</summary>
    ShotNotBoosted,
    /// <summary>A shot from an avatar farther from its target than a gun reaches, by the positions last streamed.</summary>
    ShotOutOfRange,
    /// <summary>An avatar placed or streamed outside the arena: the record is dropped, a placement is moved inside.</summary>
    AvatarOffArena,
    /// <summary>An avatar record that moves faster than any avatar can: relayed moved back to where it can have got to.</summary>
    AvatarTooFast,
    /// <summary>A pickup claim for an avatar that was, by its last streamed position, too far from the item to touch it.</summary>
    PickupTooFar,
    /// <summary>A chat line longer than the game's input allows.</summary>
    ChatLineTooLong,
    /// <summary>Chat lines from one player faster than the chat rate.</summary>
    ChatTooFast,
    /// <summary>A seat resume with a token that holds no seat (forged, used, expired, another game version).</summary>
    SeatRefused,
    /// <summary>Joins or seat resumes faster than a connection, or its address, may make them.</summary>
    JoinTooFast,
    /// <summary>A write or a creation that would make the state a join hands over larger than the room may hold.</summary>
    RoomStateFull,
    /// <summary>A second live avatar of one member.</summary>
    AvatarLimit,
    /// <summary>An object of a template only the room's master makes, from another member.</summary>
    MasterOnlyTemplate,
    /// <summary>A call to an operation the game does not have.</summary>
    UnknownCall,
    /// <summary>A call that goes only through the sender's own objects, on someone else's.</summary>
    CallOnForeignObject,
    /// <summary>A player value (a name colour) another member of the room holds.</summary>
    PlayerValueTaken,
    /// <summary>Room-list queries much faster than a person pages.</summary>
    RoomListTooFast,
    InternalError,
}
