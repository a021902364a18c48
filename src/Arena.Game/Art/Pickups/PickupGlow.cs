using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Art.Pickups;

/// <summary>Makes the glowing disc under a pickup swell and shrink with the item's bounce, brightest when the item lands.</summary>
public sealed class PickupGlow : Component
{
    public float swell = 0.18f;
    public PickupHover? hover;

    private Vector3 _size;

    protected override void OnCreated() => _size = Transform.LocalScale;

    protected override void OnFrame()
    {
        var bounce = hover is null ? 0 : PickupHover.BounceHeight((float)Time.Now, hover.bobSeconds, 1);
        var k = 1 + swell * (1 - bounce);
        Transform.LocalScale = _size with { X = _size.X * k, Z = _size.Z * k };
    }
}
