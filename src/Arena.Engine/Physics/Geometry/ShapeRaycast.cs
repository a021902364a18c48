/*
 * Finds where a ray first enters a shape, on behalf of Collider.Raycast. Cast chooses the routine
 * by kind and is the one place where maxDistance is applied; the routines themselves look along
 * the whole forward ray. A capsule is solved as a cylinder wall plus two calls to Sphere. The out
 * values mean something only when the result is true, since a hit beyond the limit still fills
 * them in.
 */
using System.Numerics;

namespace Arena.Engine.Physics.Geometry;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    /// <param name="direction">A unit vector.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, direction, out distance, out normal),
            ShapeKind.Sphere => Sphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            _ => Capsule(shape, origin, direction, out distance, out normal),
        };
        return hit && distance <= maxDistance;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var offset = origin - center;
        // Negative inside the sphere, 0 on its surface. For radius 1 and a ray starting 3 away,
        // aimed at the centre, c = 8, b = -3 and h = 1, so the distance is 2.
        var c = offset.LengthSquared() - radius * radius;
        if (c < 0) return false;
        var b = Vector3.Dot(offset, direction);
        var h = b * b - c;
        if (h < 0) return false;
        distance = -b - MathF.Sqrt(h);
        // The sphere lies behind the origin, or the ray leaves from its surface.
        if (distance < 0) return false;
        normal = SafeNormal(origin + direction * distance - center, -direction);
        return true;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = box.ToLocal(origin);
        // A direction is only rotated, never shifted by the centre. Rotation keeps its length, so
        // the distances found in box space hold in the world.
        var d = Vector3.Transform(direction, Quaternion.Conjugate(box.Rotation));
        var e = box.HalfExtents;
        if (MathF.Abs(o.X) < e.X && MathF.Abs(o.Y) < e.Y && MathF.Abs(o.Z) < e.Z) return false;

        var near = float.MinValue;
        var far = float.MaxValue;
        var faceAxis = -1;
        var faceSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            // Parallel to this pair of faces, the ray is either between them all the way or never.
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > e[i]) return false;
                continue;
            }
            var t1 = (-e[i] - o[i]) / d[i];
            var t2 = (e[i] - o[i]) / d[i];
            // Entry is through the negative face unless the swap shows the ray running the other
            // way. With e = 1, o = 3 and d = -1 the crossings are 4 and 2, so it enters the
            // positive face at 2.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // The ray is inside the box only once it is between all three pairs of faces, so the
            // latest entry is the hit and its face gives the normal.
            if (t1 > near)
            {
                near = t1;
                faceAxis = i;
                faceSign = sign;
            }
            far = MathF.Min(far, t2);
            // The ray has left one pair of faces before entering another, so it misses.
            if (near > far) return false;
        }
        if (faceAxis < 0 || near < 0) return false;
        distance = near;
        normal = box.Axis(faceAxis) * faceSign;
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        Vector3 a = capsule.A, b = capsule.B;
        var r = capsule.Radius;
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(origin, a, b)) < r * r) return false;

        var best = float.MaxValue;
        var axis = b - a;
        var axisLengthSquared = axis.LengthSquared();
        if (axisLengthSquared > 1e-12f)
        {
            var oa = origin - a;
            var axisDotDir = Vector3.Dot(axis, direction);
            var axisDotOa = Vector3.Dot(axis, oa);
            // Quadratic for the endless cylinder around the core. Each term is multiplied by the
            // squared axis length, which spares normalising the axis.
            var qa = axisLengthSquared - axisDotDir * axisDotDir;
            var qb = axisLengthSquared * Vector3.Dot(direction, oa) - axisDotOa * axisDotDir;
            var qc = axisLengthSquared * oa.LengthSquared() - axisDotOa * axisDotOa - r * r * axisLengthSquared;
            var h = qb * qb - qa * qc;
            // A qa near 0 means the ray runs along the axis, where only the ends can be hit.
            if (qa > 1e-9f && h >= 0)
            {
                var t = (-qb - MathF.Sqrt(h)) / qa;
                var along = axisDotOa + t * axisDotDir;
                // The axis is not normalised, so along runs from 0 to the squared length: 0 to 4
                // for a core of length 2. Hits outside that range belong to the end spheres.
                if (t >= 0 && along > 0 && along < axisLengthSquared) best = t;
            }
        }
        // Whole spheres serve as caps, because a ray reaching the half buried in the cylinder has
        // already met the wall at a smaller distance. They also cover a core of no length.
        if (Sphere(a, r, origin, direction, out var ta, out _) && ta < best) best = ta;
        if (Sphere(b, r, origin, direction, out var tb, out _) && tb < best) best = tb;
        if (best == float.MaxValue) return false;

        distance = best;
        var point = origin + direction * best;
        normal = SafeNormal(point - ClosestPoints.OnSegment(point, a, b), -direction);
        return true;
    }

    /// <summary>
    /// With a radius of 0 the hit point lies on the core and has no outward direction; callers pass
    /// the reversed ray direction for that case.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;
}
