namespace Arena.Game.Vocabulary;

/// <summary>The game's remote-callable operations, by the names a room server relays.</summary>
public static class NetworkCalls
{
    public static readonly string[] All = ["Shoot", "TakeShot", "SyncHealth", "Died", "RespawnPlayer", "NetPickup", "Chat"];

    /// <summary>Calls a client sends only through its own avatar ("Shoot" is judged with the shots).</summary>
    public static readonly string[] OwnObject = ["RespawnPlayer"];
}
