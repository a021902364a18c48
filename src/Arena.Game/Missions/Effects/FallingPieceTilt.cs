using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Missions.Effects;

/// <summary>
/// Leans a falling piece's look towards the camera, so a flat slice (cheese, pickles, bacon) shows its face instead
/// of its edge, and lays it flat once it is stacked. Only the look turns; the piece and its collider do not.
/// </summary>
public sealed class FallingPieceTilt : Component
{
    public const float TiltDegrees = 55;
    /// <summary>How quickly the look turns, per second of game time.</summary>
    public const float TurnRate = 12;

    public static readonly Quaternion Tilted = MathUtil.Euler(TiltDegrees, 0, 0);

    public IngredientController? piece;

    protected override void OnCreated() => Transform.LocalRotation = Tilted;

    protected override void OnFrame()
    {
        var target = piece is { isAtachedToBase: true } ? Quaternion.Identity : Tilted;
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Min(1, Time.Delta * TurnRate));
    }
}
