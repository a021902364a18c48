using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

/// <summary>A collider as the physics step sees it: its body and its shape placed in the world.</summary>
internal readonly struct ColliderEntry(Collider collider, RigidBody? body, WorldShape shape)
{
    public readonly Collider Collider = collider;
    public readonly RigidBody? Body = body;
    public readonly WorldShape Shape = shape;
    public readonly Bounds Bounds = shape.Bounds;

    public bool IsTrigger => Collider.IsTrigger;

    public static ColliderEntry Of(Collider collider, RigidBody? body) => new(collider, body, collider.GetWorldShape());
}
