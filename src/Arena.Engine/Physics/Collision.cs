using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>One point where two solids touch; <see cref="Normal"/> points from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a solid contact reports to both parties.</summary>
public sealed class Collision(Collider collider, IReadOnlyList<ContactPoint> contacts)
{
    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; } = collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? Body => Collider.Body;
    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;
}
