using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Size * Vector3.Abs(t.WorldScale) * 0.5f);
    }
}
