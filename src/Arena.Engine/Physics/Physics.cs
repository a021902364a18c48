using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>Ray casts and overlap queries in the physics of the world being stepped.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each use rather than cached, so it follows a change of active world; the first
    /// lookup for a world also creates its physics and adds it as a system.
    /// </summary>
    private static PhysicsWorld Current => PhysicsWorld.Of(Engine.World.Active);

    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast(Vector3, Vector3, float, int, out RayHit, bool)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false) =>
        Current.Raycast(origin, direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>
    /// The ray's direction may have any usable length: it is normalised first, so distances are in
    /// world units.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false) =>
        Current.Raycast(ray, maxDistance, layerMask, out hit, includeTriggers);

    public static bool Raycast(Ray ray, float maxDistance, int layerMask, SceneObject passThrough, out RayHit hit) =>
        Current.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, passThrough, out hit);

    /// <summary>A ray against every layer, triggers passed through.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity) =>
        Current.Raycast(origin, direction, maxDistance, Layers.All, out hit);

    public static List<RayHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.All, bool includeTriggers = false) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    public static List<Collider> CollidersInSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = false) =>
        Current.CollidersInSphere(center, radius, layerMask, includeTriggers);

    /// <summary>
    /// Compares just the two colliders, whatever their layers or trigger flags; shapes that merely
    /// touch (depth 0) give false.
    /// </summary>
    public static bool FindPenetration(Collider a, Collider b, out Vector3 direction, out float distance) =>
        PhysicsWorld.FindPenetration(a, b, out direction, out distance);
}
