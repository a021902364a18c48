using System.Numerics;
using Arena.Engine.Physics.Geometry;

namespace Arena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that a ray from <paramref name="origin"/>
    /// along <paramref name="direction"/> meets within <paramref name="maxDistance"/>. Triggers are passed
    /// through unless <paramref name="includeTriggers"/>; a collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, null, out hit, includeTriggers);

    /// <summary>As the other ray casts, passing through the colliders of <paramref name="passThrough"/> and its descendants (the caster's own body).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, SceneObject? passThrough, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!TryRay(origin, direction, maxDistance, out var unit)) return false;
        var found = false;
        var nearest = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (passThrough is not null && IsWithin(c.SceneObject, passThrough)) continue;
            if (!ShapeRaycast.Cast(c.GetWorldShape(), origin, unit, nearest, out var distance, out var normal)) continue;
            if (found && distance >= nearest) continue;
            found = true;
            nearest = distance;
            hit = new RayHit(c, origin + unit * distance, normal, distance);
        }
        return found;
    }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RayHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.All, bool includeTriggers = false)
    {
        var hits = new List<RayHit>();
        if (!TryRay(origin, direction, maxDistance, out var unit)) return hits;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (ShapeRaycast.Cast(c.GetWorldShape(), origin, unit, maxDistance, out var distance, out var normal))
                hits.Add(new RayHit(c, origin + unit * distance, normal, distance));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    /// <summary>The colliders that overlap or touch the sphere, in the order they were enabled.</summary>
    public List<Collider> CollidersInSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0) return found;
        var probe = WorldShape.Sphere(center, radius);
        var reach = probe.Bounds;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            var shape = c.GetWorldShape();
            if (!reach.Intersects(shape.Bounds)) continue;
            if (ShapeContact.Measure(probe, shape, 0, out var p) && p.Depth >= 0) found.Add(c);
        }
        return found;
    }

    /// <summary>
    /// How far and which way <paramref name="a"/> must move to stop overlapping <paramref name="b"/>, as they
    /// are placed now; false when they do not overlap.
    /// </summary>
    public static bool FindPenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        direction = default;
        distance = 0;
        if (!ShapeContact.Measure(a.GetWorldShape(), b.GetWorldShape(), 0, out var p) || p.Depth <= 0) return false;
        direction = p.Normal;
        distance = p.Depth;
        return true;
    }

    private static bool IsWithin(SceneObject item, SceneObject root)
    {
        for (var at = item; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && Layers.InMask(c.SceneObject.Layer, layerMask);

    private static bool TryRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0) return false;
        var length = direction.Length();
        if (length < 1e-9f) return false;
        unit = direction / length;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
