using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Art.Pickups;

/// <summary>Turns the item's model about the vertical and lets it bounce lightly above its spot, so it reads as something to take.</summary>
public sealed class PickupHover : Component
{
    public float degreesPerSecond = 90;
    public float bobHeight = 0.22f;
    public float bobSeconds = 1.1f;
    public float baseHeight = 0.8f;

    /// <summary>Height above the spot at <paramref name="seconds"/>: a hop that slows at its top and drops back, like a ball.</summary>
    public static float BounceHeight(float seconds, float period, float hop)
    {
        var f = seconds / period % 1;
        if (f < 0) f += 1;
        var u = 2 * f - 1;
        return hop * (1 - u * u);
    }

    protected override void OnFrame()
    {
        var t = (float)Time.Now;
        Transform.LocalPosition = new Vector3(0, baseHeight + BounceHeight(t, bobSeconds, bobHeight), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathUtil.Deg2Rad);
    }
}
