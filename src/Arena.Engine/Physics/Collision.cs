using System.Numerics;

namespace Arena.Engine.Physics;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a solid contact reports to both parties.</summary>
public sealed class Collision(Collider collider, IReadOnlyList<ContactPoint> contacts)
{
    /// <summary>The other party's collider.</summary>
    public Collider Collider { get; } = collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;
}
