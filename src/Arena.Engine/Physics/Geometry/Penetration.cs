/*
 * Measures how two placed shapes meet, choosing the method by kind. Two boxes go to BoxBox, two
 * round shapes compare their core segments, and a round shape against a box uses closest points
 * until the core itself reaches the box, when separating axes take over. A true result can still
 * mean a gap no wider than the margin, with a negative depth, so a caller that needs real overlap
 * must check Depth as ContactTracker does for triggers. The order of the arguments decides which
 * way the normal points.
 */
using System.Numerics;

namespace Arena.Engine.Physics.Geometry;

/// <summary>How two shapes meet: <see cref="Normal"/> points from the second shape towards the first,
/// <see cref="Depth"/> is how far the first must move along it to stop overlapping (negative: the gap).</summary>
internal readonly record struct Penetration(Vector3 Normal, float Depth, Vector3 Point);

internal static class ShapeContact
{
    private const float Epsilon = 1e-6f;

    /// <summary>Measures how <paramref name="a"/> and <paramref name="b"/> meet; false when they are more than <paramref name="margin"/> apart.</summary>
    public static bool Measure(in WorldShape a, in WorldShape b, float margin, out Penetration result)
    {
        if (a.IsBox && b.IsBox) return BoxBox.Measure(a, b, margin, out result);
        if (!a.IsBox && !b.IsBox) return RoundRound(a, b, margin, out result);
        if (!a.IsBox) return RoundBox(a, b, margin, out result);
        // Only box against round is left. RoundBox takes the round shape first, so the arguments
        // are swapped and the normal is negated to point towards the first shape again.
        if (!RoundBox(b, a, margin, out var flipped))
        {
            result = default;
            return false;
        }
        result = flipped with { Normal = -flipped.Normal };
        return true;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, float margin, out Penetration result)
    {
        var distanceSquared = ClosestPoints.SegmentSegment(a.A, a.B, b.A, b.B, out var onA, out var onB);
        var reach = a.Radius + b.Radius;
        // Radii of 0.5 each and a margin of 0.02 accept cores up to 1.02 apart; at that limit the
        // depth is -0.02.
        if (distanceSquared > (reach + margin) * (reach + margin))
        {
            result = default;
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        // Cores that cross or coincide leave no direction between them, and dividing by the
        // distance would give an unusable normal.
        var normal = distance > Epsilon ? (onA - onB) / distance : Fallback(a.Center - b.Center, a.A - a.B, b.A - b.B);
        var surfaceA = onA - normal * a.Radius;
        var surfaceB = onB + normal * b.Radius;
        result = new Penetration(normal, reach - distance, (surfaceA + surfaceB) * 0.5f);
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, float margin, out Penetration result)
    {
        var distanceSquared = ClosestPoints.SegmentBox(round.A, round.B, box, out var onRound, out var onBox);
        var reach = round.Radius + margin;
        if (distanceSquared > reach * reach)
        {
            result = default;
            return false;
        }
        var distance = MathF.Sqrt(distanceSquared);
        // Below this distance the core touches or enters the box, and the difference of the
        // closest points no longer gives a direction.
        if (distance > Epsilon)
        {
            var normal = (onRound - onBox) / distance;
            // A core 0.4 above the top face with radius 0.5 gives depth 0.1 and a point 0.05 below
            // the face, midway between the two surfaces.
            result = new Penetration(normal, round.Radius - distance, (onRound - normal * round.Radius + onBox) * 0.5f);
            return true;
        }
        result = CoreInsideBox(round, box);
        return true;
    }

    /// <summary>The core segment reaches into the box: separating axes give the shortest way out.</summary>
    private static Penetration CoreInsideBox(in WorldShape round, in WorldShape box)
    {
        var direction = round.B - round.A;
        Span<Vector3> axes = stackalloc Vector3[6];
        var count = 0;
        for (var i = 0; i < 3; i++) axes[count++] = box.Axis(i);
        // A sphere's core has no direction to cross with, so the three face axes are enough.
        if (direction.LengthSquared() > Epsilon)
            for (var i = 0; i < 3; i++)
            {
                var cross = Vector3.Cross(direction, box.Axis(i));
                // Scaling the limit by the squared length makes this a test of angle alone. A core
                // nearly parallel to a box axis yields a cross product too small to normalise
                // reliably.
                if (cross.LengthSquared() > 1e-8f * direction.LengthSquared()) axes[count++] = Vector3.Normalize(cross);
            }

        var bestNormal = Vector3.UnitY;
        var bestDepth = float.MaxValue;
        var bestScore = float.MaxValue;
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            var boxRadius = box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
                + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
                + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
            var s0 = Vector3.Dot(round.A - box.Center, axis);
            var s1 = Vector3.Dot(round.B - box.Center, axis);
            // Distances the core must travel along +axis and -axis to clear the box. With
            // boxRadius 1 and ends at 0.2 and 0.6, up is 0.8 and down is 1.6, so +axis wins.
            var up = boxRadius - MathF.Min(s0, s1);
            var down = MathF.Max(s0, s1) + boxRadius;
            // Face axes win ties over the edge axes so resting contacts keep a steady normal.
            var bias = k < 3 ? 0f : 1e-4f;
            if (up + bias < bestScore) { bestScore = up + bias; bestDepth = up; bestNormal = axis; }
            if (down + bias < bestScore) { bestScore = down + bias; bestDepth = down; bestNormal = -axis; }
        }
        var da = Vector3.Dot(round.A, bestNormal);
        var db = Vector3.Dot(round.B, bestNormal);
        // The end lying lowest along the normal is deepest in the box. When both are level, the
        // centre avoids an arbitrary jump between ends.
        var deepest = MathF.Abs(da - db) < Epsilon ? round.Center : da < db ? round.A : round.B;
        // The radius adds the same amount in every direction, so it could be left out of the
        // comparison and is added only here.
        return new Penetration(bestNormal, bestDepth + round.Radius, deepest - bestNormal * round.Radius);
    }

    /// <summary>
    /// Picks a unit normal for cores that meet, trying the line between centres, then a direction
    /// square to both cores, then one square to the first core.
    /// </summary>
    private static Vector3 Fallback(Vector3 centres, Vector3 axisA, Vector3 axisB)
    {
        if (centres.LengthSquared() > Epsilon) return Vector3.Normalize(centres);
        var cross = Vector3.Cross(axisA, axisB);
        if (cross.LengthSquared() > Epsilon) return Vector3.Normalize(cross);
        // Two capsules on one line, centre on centre (avatars placed at the same point): apart sideways, never stacked.
        if (axisA.LengthSquared() > Epsilon)
        {
            var across = Vector3.Cross(axisA, Vector3.UnitZ);
            // A core along Z has no cross product with UnitZ, so UnitY is used instead.
            if (across.LengthSquared() < Epsilon) across = Vector3.Cross(axisA, Vector3.UnitY);
            return Vector3.Normalize(across);
        }
        return Vector3.UnitY;
    }
}
