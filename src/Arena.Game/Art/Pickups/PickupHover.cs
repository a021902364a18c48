using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Art.Pickups;

/// <summary>Turns the item's model about the vertical and lets it bob above its spot, so it reads as something to take.</summary>
public sealed class PickupHover : Component
{
    public float degreesPerSecond = 90;
    public float bobHeight = 0.15f;
    public float bobSeconds = 1.6f;
    public float baseHeight = 0.9f;

    protected override void OnFrame()
    {
        var t = (float)Time.Now;
        Transform.LocalPosition = new Vector3(0, baseHeight + bobHeight * MathF.Sin(t * MathF.Tau / bobSeconds), 0);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathUtil.Deg2Rad);
    }
}
