using Arena.Engine;
using Arena.Game.Avatar;
using Arena.Game.Rooms;

namespace Arena.Game.Pickups;

/// <summary>The bonuses that pickups and bought powers give an avatar, with the messages its components take them by.</summary>
public static class AvatarEffects
{
    public const string HealthChange = "OnPlayerHealthChange";
    public const string SpeedChange = "OnPlayerSpeedChange";
    public const string GoInvisible = "OnPlayerGoInvisible";
    public const string DamageChange = "OnPlayerDamageChange";

    /// <summary>The body renderer that invisibility hides at once (the avatar's head, under the cloak's hood).</summary>
    public const int HiddenRendererIndex = 2;

    public static void Heal(SceneObject avatar, int amount) => avatar.SendMessage(HealthChange, amount);

    /// <summary>Faster for <paramref name="seconds"/>, with the walk played faster to match; the movement restores both.</summary>
    public static void Speed(SceneObject avatar, float speed, int seconds)
    {
        avatar.BroadcastMessageMultiArg(SpeedChange, [speed, seconds]);
        if (avatar.GetComponent<PlayerMovement>() is { } movement) movement.anim.Speed = PlayerMovement.BoostedAnimationSpeed;
    }

    /// <summary>Invisible for <paramref name="seconds"/>: the owner tells the room; every copy is marked unseen by zombies at once.</summary>
    public static void Invisibility(SceneObject avatar, int seconds)
    {
        avatar.BroadcastMessage(GoInvisible, seconds);
        if (avatar.GetComponent<PlayerVisibility>() is { playerRenderers.Length: > HiddenRendererIndex } visibility)
            visibility.playerRenderers[HiddenRendererIndex].Enabled = false;
        if (avatar.GetComponent<PlayerMovement>() is { } movement) movement.ToInvisivel = true;
    }

    public static void Damage(SceneObject avatar, int damage, int seconds) =>
        avatar.BroadcastMessageMultiArg(DamageChange, [damage, seconds]);
}
