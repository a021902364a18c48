using System.Numerics;
using Arena.Game.Avatar;
using Arena.Game.Pickups.Powers;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Pickups;
using Arena.Net.Server;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// The arena's figures a room server checks players against: where an avatar can be, how fast it moves,
/// how far its gun reaches, how near an item it touches, and which damages its gun deals when.
/// The server the game embeds gets them from here; the dedicated server's settings hold the same figures.
/// </summary>
public static class ArenaServerRules
{
    /// <summary>The lowest an avatar goes: it sinks a metre into the floor when it dies or a pause starts.</summary>
    public const float Bottom = -3;

    /// <summary>Above the walls and blocks: nothing in the game lifts an avatar higher.</summary>
    public const float Top = 6;

    /// <summary>From the arena's centre to the outer face of a wall.</summary>
    public const float HalfWidth = ArenaScenery.Size / 2 + 1;

    public static float TopSpeed => MathF.Max(PlayerMovement.WalkingSpeed, MathF.Max(Inventario.PowerSpeed, ArenaPickups.BoostedSpeed));

    /// <summary>An item's trigger and the avatar's capsule just meet.</summary>
    public const float TouchDistance = PickupTemplates.TriggerRadius + AvatarTemplates.CapsuleRadius;

    public static AvatarRules Avatars => new()
    {
        ArenaMin = new Vector3(-HalfWidth, Bottom, -HalfWidth),
        ArenaMax = new Vector3(HalfWidth, Top, HalfWidth),
        TopSpeed = TopSpeed,
        GunRange = PlayerShooting.Range,
        TouchDistance = TouchDistance,
    };

    public static ShotRules Shots => new()
    {
        Damages = new HashSet<int> { PlayerShooting.GunDamage, Inventario.PowerDamage },
        BoostedDamage = Inventario.PowerDamage,
        BoostKey = NetPlayerExtensions.increasedDamageProp,
    };

    /// <summary><paramref name="limits"/> with the arena's shot and avatar checks.</summary>
    public static ServerLimits Apply(ServerLimits limits)
    {
        limits.Shots = Shots;
        limits.Avatars = Avatars;
        return limits;
    }
}
