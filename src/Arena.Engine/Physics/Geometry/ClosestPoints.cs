/*
 * Finds where the core segment of a round shape comes nearest to a point, another core or a box,
 * ignoring radii. ShapeContact applies the radii to these distances afterwards, and ShapeRaycast
 * uses OnSegment for its capsule inside test and normal. Segments of no length are valid input,
 * because a sphere's two ends coincide. Nothing is kept between calls.
 */
using System.Numerics;

namespace Arena.Engine.Physics.Geometry;

/// <summary>Closest points between the cores of shapes: segments (points included) and boxes.</summary>
internal static class ClosestPoints
{
    private const float Epsilon = 1e-12f;

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment with no length would divide by zero below; either end is the answer.
        if (lengthSquared < Epsilon) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2; returns their squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments bring the denominator to 0. Starting from s = 0 is enough
                // then, since t follows from s and s is solved again whenever t has to be clamped.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    // With t pinned to an end, the earlier s no longer fits. The best s for a
                    // fixed t is (b * t - c) / a, which gives -c / a here and (b - c) / a for t =
                    // 1.
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// Closest points of segment p-q and a box; returns their squared distance (0 when the segment touches
    /// or enters the box). The squared distance is a quadratic between the parameters at which the segment
    /// crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBox(Vector3 p, Vector3 q, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var lp = box.ToLocal(p);
        var d = box.ToLocal(q) - lp;
        var e = box.HalfExtents;

        // Room for both ends plus two face crossings on each of three axes.
        Span<float> breaks = stackalloc float[8];
        var count = 0;
        breaks[count++] = 0;
        breaks[count++] = 1;
        for (var i = 0; i < 3; i++)
        {
            var di = d[i];
            // Running parallel to this pair of faces, the segment crosses neither, and dividing by
            // di would blow up.
            if (MathF.Abs(di) < 1e-9f) continue;
            for (var side = -1; side <= 1; side += 2)
            {
                var t = (side * e[i] - lp[i]) / di;
                if (t > 0 && t < 1) breaks[count++] = t;
            }
        }
        var sorted = breaks[..count];
        sorted.Sort();

        var bestT = 0f;
        var best = float.MaxValue;
        for (var k = 0; k + 1 < sorted.Length; k++)
        {
            float t0 = sorted[k], t1 = sorted[k + 1];
            // No face plane is crossed inside a piece, so its midpoint tells which faces the whole
            // piece lies beyond. Axes within the box add no distance and are skipped.
            var mid = (t0 + t1) * 0.5f;
            float qa = 0, qb = 0;
            for (var i = 0; i < 3; i++)
            {
                var x = lp[i] + mid * d[i];
                float face;
                if (x > e[i]) face = e[i];
                else if (x < -e[i]) face = -e[i];
                else continue;
                qa += d[i] * d[i];
                qb += d[i] * (lp[i] - face);
            }
            // Example on one axis: lp = 3, d = -4, e = 1. The first piece is 0 to 0.5, qa = 16 and
            // qb = -8, so t = 0.5, where the segment meets the face. A qa near 0 means the
            // distance is constant over the piece, so its start will do.
            var t = qa > Epsilon ? Math.Clamp(-qb / qa, t0, t1) : t0;
            var point = lp + d * t;
            var distance = Vector3.DistanceSquared(point, Vector3.Clamp(point, -e, e));
            if (distance < best)
            {
                best = distance;
                bestT = t;
            }
        }

        var local = lp + d * bestT;
        // Moving to box space keeps proportions along the segment, so the same parameter applies
        // to the world-space ends.
        onSegment = p + (q - p) * bestT;
        onBox = box.ToWorld(Vector3.Clamp(local, -e, e));
        return best;
    }
}
