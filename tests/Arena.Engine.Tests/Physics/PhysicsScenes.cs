using System.Numerics;
using Arena.Engine.Physics;
using Arena.Testing.Engine;

namespace Arena.Engine.Tests.Physics;

/// <summary>Builds the small scenes of the physics tests.</summary>
internal static class PhysicsScenes
{
    public static SceneObject Box(TestWorld t, string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null, int layer = 0)
    {
        var o = Place(t, name, position, rotation, layer);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Sphere(TestWorld t, string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = Place(t, name, position, null, layer);
        var sphere = o.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Capsule(TestWorld t, string name, Vector3 position, float radius, float height, CapsuleAxis axis = CapsuleAxis.Y, int layer = 0)
    {
        var o = Place(t, name, position, null, layer);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Axis = axis;
        return o;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static SceneObject Floor(TestWorld t, float size = 40) => Box(t, "floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public static RigidBody Body(SceneObject o, bool kinematic = false, bool gravity = true)
    {
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    private static SceneObject Place(TestWorld t, string name, Vector3 position, Quaternion? rotation, int layer)
    {
        var o = t.Create(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Layer = layer;
        return o;
    }
}

/// <summary>Writes every physics callback it gets as "enter x", "stay x", "exit x" or "hit x".</summary>
public sealed class ContactLog : Component
{
    public List<string> Entries { get; } = [];
    public List<Collision> Collisions { get; } = [];

    protected override void OnTriggerEntered(Collider other) => Entries.Add("enter " + other.Name);
    protected override void OnTriggerStaying(Collider other) => Entries.Add("stay " + other.Name);
    protected override void OnTriggerExited(Collider other) => Entries.Add("exit " + other.Name);

    protected override void OnCollided(Collision collision)
    {
        Entries.Add("hit " + collision.SceneObject.Name);
        Collisions.Add(collision);
    }
}
