/*
 * Turns the capsule's settings into a world-space core segment plus radius, the form that the
 * contact and ray code works on. The shape is computed afresh from the transform on each call, so
 * a changed property or a moved object shows at the next query.
 */
using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>A capsule: a cylinder with hemispherical ends, <see cref="Height"/> tall from tip to tip.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.WorldScale);
        var (along, across, local) = Axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Vector3.UnitX),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Vector3.UnitZ),
            _ => (s.Y, MathF.Max(s.X, s.Z), Vector3.UnitY),
        };
        var radius = Radius * across;
        // Height includes both caps, so the radius comes off: height 2 and radius 0.5 at scale 1
        // give 0.5. The floor of 0 collapses a too-short capsule to a point core.
        var half = MathF.Max(Height * along * 0.5f - radius, 0);
        var center = t.TransformPoint(Center);
        var direction = Vector3.Transform(local, t.Rotation);
        return WorldShape.Capsule(center - direction * half, center + direction * half, radius);
    }
}
