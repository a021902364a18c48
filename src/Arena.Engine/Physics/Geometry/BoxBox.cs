using System.Numerics;

namespace Arena.Engine.Physics.Geometry;

/// <summary>Two oriented boxes: separating axes for the overlap, corners for the contact points.</summary>
internal static class BoxBox
{
    public static bool Measure(in WorldShape a, in WorldShape b, float margin, out Penetration result)
    {
        result = default;
        var between = b.Center - a.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = 0;
        for (var i = 0; i < 3; i++) axes[count++] = a.Axis(i);
        for (var i = 0; i < 3; i++) axes[count++] = b.Axis(i);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                if (cross.LengthSquared() > 1e-6f) axes[count++] = Vector3.Normalize(cross);
            }

        var bestScore = float.MaxValue;
        var bestDepth = 0f;
        var bestNormal = Vector3.UnitY;
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            var overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap < -margin) return false;
            // Face axes win near-ties over edge axes so resting boxes keep a steady normal.
            var score = k < 6 ? overlap : overlap * 1.05f + 1e-3f;
            if (score < bestScore)
            {
                bestScore = score;
                bestDepth = overlap;
                bestNormal = Vector3.Dot(between, axis) > 0 ? -axis : axis;
            }
        }
        result = new Penetration(bestNormal, bestDepth, Fallback(a, b));
        return true;
    }

    /// <summary>
    /// Contact points of two boxes that meet: the corners of each that lie in the other (within
    /// <paramref name="margin"/>), or one point between them when only edges cross.
    /// </summary>
    public static void Contacts(in WorldShape a, in WorldShape b, float margin, List<Vector3> points)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        a.Corners(corners);
        foreach (var c in corners)
            if (b.ContainsLocal(b.ToLocal(c), margin)) AddDistinct(points, c);
        b.Corners(corners);
        foreach (var c in corners)
            if (a.ContainsLocal(a.ToLocal(c), margin)) AddDistinct(points, c);
        if (points.Count == 0) points.Add(Fallback(a, b));
    }

    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 Fallback(in WorldShape a, in WorldShape b)
    {
        Bounds ba = a.Bounds, bb = b.Bounds;
        var low = Vector3.Max(ba.Min, bb.Min);
        var high = Vector3.Min(ba.Max, bb.Max);
        return (low + high) * 0.5f;
    }

    private static void AddDistinct(List<Vector3> points, Vector3 point)
    {
        foreach (var p in points)
            if (Vector3.DistanceSquared(p, point) < 1e-8f) return;
        points.Add(point);
    }
}
