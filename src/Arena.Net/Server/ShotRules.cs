using System.Numerics;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>
/// What the server checks of the game's two shot calls before relaying them: a shot is a claim of the
/// sender's client, and every client applies it. "Shoot" goes through the shooter's own avatar; "TakeShot"
/// goes to an avatar of the room, names the sender as its shooter and carries a damage that a gun of the
/// game can deal; neither comes much faster than a gun fires, nor from a member without an avatar.
/// </summary>
public sealed class ShotRules
{
    public const string ShootCall = "Shoot";
    public const string TakeShotCall = "TakeShot";

    /// <summary>Every damage a gun of the game can deal: the guns' own and the bullet power's.</summary>
    public IReadOnlySet<int> Damages { get; init; } = new HashSet<int> { 8, 20 };

    /// <summary>
    /// Guns fire a little more than 0.2 s apart. The allowance refills one shot each 0.15 s and holds up to
    /// six, so shots bunched by network jitter still pass while a client firing much faster is refused.
    /// </summary>
    public double SecondsPerShot { get; init; } = 0.15;
    public int Burst { get; init; } = 6;

    /// <summary>The bullet power's damage and the shooter's player key that is true while the power is on; null leaves it unchecked.</summary>
    public int? BoostedDamage { get; init; }
    public string? BoostKey { get; init; }

    /// <summary>How long after the key went off a boosted shot still passes: it was fired before the power ended.</summary>
    public double BoostGraceSeconds { get; init; } = 1;

    internal Refusal? Check(ServerPeer sender, ServerRoom room, CallRequest call, double now)
    {
        var isShoot = call.Operation == ShootCall;
        if (!isShoot && call.Operation != TakeShotCall) return null;
        if (!HasAvatar(room, sender.Actor)) return Refusal.ShotWithoutAvatar;
        if (!room.Objects.TryGetValue(call.ObjectId, out var target) || !target.IsAvatar) return Refusal.ShotTarget;
        if (isShoot)
        {
            if (target.Owner != sender.Actor) return Refusal.ShotTarget;
            return Spend(ref sender.ShootAllowance, now) ? null : Refusal.ShotTooFast;
        }
        if (CallArguments.Decode(call.EncodedArguments) is not [int damage, int shooter, Vector3]) return Refusal.Malformed;
        if (shooter != sender.Actor) return Refusal.ShotForged;
        if (!Damages.Contains(damage)) return Refusal.ShotDamage;
        if (damage == BoostedDamage && !Boosted(sender, now)) return Refusal.ShotNotBoosted;
        return Spend(ref sender.TakeShotAllowance, now) ? null : Refusal.ShotTooFast;
    }

    private bool Boosted(ServerPeer shooter, double now) =>
        BoostKey is null || shooter.Properties.GetOrDefault(BoostKey, false) || now - shooter.BoostEndedAt <= BoostGraceSeconds;

    /// <summary>Notes the moment a player's boost key goes from true to anything else, before <paramref name="changes"/> are merged.</summary>
    internal void NoteBoostChange(ServerPeer player, PropertyTable changes, double now)
    {
        if (BoostKey is null || !changes.TryGetValue(BoostKey, out var value) || value is true) return;
        if (player.Properties.GetOrDefault(BoostKey, false)) player.BoostEndedAt = now;
    }

    private static bool HasAvatar(ServerRoom room, int actor)
    {
        foreach (var item in room.Objects.Values)
            if (item.Owner == actor && item.IsAvatar) return true;
        return false;
    }

    /// <summary>Takes one shot from the allowance, refilled for the time since it was last used.</summary>
    private bool Spend(ref ShotAllowance allowance, double now)
    {
        if (allowance.At == 0) allowance = new ShotAllowance(Burst, now);
        var shots = Math.Min(Burst, allowance.Shots + (now - allowance.At) / SecondsPerShot);
        if (shots < 1)
        {
            allowance = new ShotAllowance(shots, now);
            return false;
        }
        allowance = new ShotAllowance(shots - 1, now);
        return true;
    }
}

/// <summary>How many shots a member may still send at once, as of a moment of the server clock.</summary>
internal readonly record struct ShotAllowance(double Shots, double At);
