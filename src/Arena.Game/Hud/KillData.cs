using Arena.Net.Client;

namespace Arena.Game.Hud;

/// <summary>Reads the argument of "OnPlayerKill": the killer (null when gone from the room), then the victim.</summary>
public static class KillData
{
    public static NetPlayer? Killer(object?[] kill) => kill.Length > 0 ? kill[0] as NetPlayer : null;

    public static NetPlayer? Victim(object?[] kill) => kill.Length > 1 ? kill[1] as NetPlayer : null;
}
