using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider takes part in physics while it is enabled on an active object;
/// it belongs to the nearest <see cref="RigidBody"/> on its object or an ancestor, and without one it is
/// static. Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private protected Collider() { }

    /// <summary>A trigger reports overlaps and never blocks movement.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public RigidBody? Body => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>The axis-aligned world box around the shape as it is placed now.</summary>
    public Bounds Bounds => GetWorldShape().Bounds;

    internal int PhysicsId;

    internal abstract WorldShape GetWorldShape();

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!ShapeRaycast.Cast(GetWorldShape(), ray.Origin, ray.Direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RayHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    protected internal sealed override void OnEnabled() => PhysicsWorld.Of(World).Add(this);

    protected internal sealed override void OnDisabled() => World.Services.Get<PhysicsWorld>()?.Remove(this);

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
