using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = t.WorldScale;
        return WorldShape.Sphere(t.TransformPoint(Center), Radius * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
    }
}
