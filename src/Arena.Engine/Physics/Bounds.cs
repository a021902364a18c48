using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>An axis-aligned box in world space, by centre and full size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 HalfSize => Size * 0.5f;
    public Vector3 Min => Center - HalfSize;
    public Vector3 Max => Center + HalfSize;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True for points inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>
    /// The point on the box's surface nearest to <paramref name="point"/>: from outside the same as
    /// <see cref="ClosestPoint"/>; from inside, the point moved straight out to the nearest face (on a tie
    /// the first of x, y, z, the lower face before the upper one).
    /// </summary>
    public Vector3 ClosestPointOnSurface(Vector3 point)
    {
        if (!Contains(point)) return ClosestPoint(point);
        Vector3 min = Min, max = Max;
        var best = float.MaxValue;
        var result = point;
        for (var axis = 0; axis < 3; axis++)
        {
            var value = point[axis];
            Consider(axis, value - min[axis], min[axis]);
            Consider(axis, max[axis] - value, max[axis]);
        }
        return result;

        void Consider(int axis, float distance, float face)
        {
            if (distance >= best) return;
            best = distance;
            result = point;
            result[axis] = face;
        }
    }

    public Bounds Expanded(float amount) => new(Center, Size + new Vector3(2 * amount));

    public Bounds Including(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
