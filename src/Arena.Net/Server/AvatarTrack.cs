using System.Numerics;

namespace Arena.Net.Server;

/// <summary>What became of one streamed position of an avatar.</summary>
internal enum TrackVerdict
{
    /// <summary>Within reach, or the jump of a respawn: relayed as it came.</summary>
    Accepted,
    /// <summary>A jump that may yet be explained by a respawn call on its way: dropped quietly.</summary>
    Held,
    /// <summary>Farther than the avatar can have moved: relayed moved back to the farthest it can have reached.</summary>
    Clamped,
}

/// <summary>
/// Where the server holds an avatar to be: its placement, then each streamed position it took. Movement
/// is paid for from a reserve that fills at the top speed as time passes and holds a little more than one
/// lag's worth, so records that arrive bunched after a delay pass while a jump does not.
/// </summary>
internal sealed class AvatarTrack(Vector3 placement, double now)
{
    private double _judgedAt = now;
    private float _reserve;
    private double _respawnAt = double.NegativeInfinity;
    private double _heldSince = double.NaN;

    /// <summary>The last position the server took for this avatar.</summary>
    public Vector3 Place { get; private set; } = placement;

    /// <summary>The avatar's owner said it respawned: one jump anywhere in the arena is taken for a while.</summary>
    public void Respawned(double now) => _respawnAt = now;

    public TrackVerdict Judge(Vector3 position, double now, AvatarRules rules, out Vector3 relayed)
    {
        var reserve = MathF.Min(rules.MovementReserve, _reserve + rules.TopSpeed * (float)Math.Max(0, now - _judgedAt));
        _judgedAt = now;
        var distance = Vector3.Distance(Place, position);
        if (distance <= reserve)
        {
            _reserve = reserve - distance;
            return Take(position, out relayed);
        }
        if (now - _respawnAt <= rules.RespawnJumpSeconds)
        {
            _respawnAt = double.NegativeInfinity;
            _reserve = rules.MovementReserve;
            return Take(position, out relayed);
        }
        _reserve = reserve;
        if (double.IsNaN(_heldSince)) _heldSince = now;
        if (now - _heldSince <= rules.JumpWaitSeconds)
        {
            relayed = Place;
            return TrackVerdict.Held;
        }
        Place += (position - Place) * (reserve / distance);
        _reserve = 0;
        relayed = Place;
        return TrackVerdict.Clamped;
    }

    private TrackVerdict Take(Vector3 position, out Vector3 relayed)
    {
        Place = position;
        _heldSince = double.NaN;
        relayed = position;
        return TrackVerdict.Accepted;
    }
}
