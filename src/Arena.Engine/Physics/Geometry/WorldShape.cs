using System.Numerics;

namespace Arena.Engine.Physics.Geometry;

/// <summary>
/// A collider's shape placed in world space. Spheres and capsules are a core segment (A to B, a point for
/// a sphere) swollen by <see cref="Radius"/>; a box is an oriented box with no radius.
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 A, B;
    public readonly float Radius;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly Vector3 AxisX, AxisY, AxisZ;

    private WorldShape(ShapeKind kind, Vector3 center, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = kind;
        Center = center;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, center, center, MathF.Max(radius, 0), Quaternion.Identity, Vector3.Zero);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, a, b, MathF.Max(radius, 0), Quaternion.Identity, Vector3.Zero);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, center, center, 0, rotation, Vector3.Abs(halfExtents));

    public bool IsBox => Kind == ShapeKind.Box;

    public WorldShape Translated(Vector3 offset) =>
        new(Kind, Center + offset, A + offset, B + offset, Radius, Rotation, HalfExtents);

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public Bounds Bounds
    {
        get
        {
            if (!IsBox)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center, e * 2);
        }
    }

    /// <summary>Half the thinnest dimension: how far the shape may move in one go without passing through a thin wall.</summary>
    public float Thickness => IsBox ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius;

    public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);

    /// <summary>The eight corners of a box.</summary>
    public void Corners(Span<Vector3> corners)
    {
        var i = 0;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    corners[i++] = Center + AxisX * (sx * HalfExtents.X) + AxisY * (sy * HalfExtents.Y) + AxisZ * (sz * HalfExtents.Z);
    }

    public bool ContainsLocal(Vector3 local, float margin) =>
        MathF.Abs(local.X) <= HalfExtents.X + margin
        && MathF.Abs(local.Y) <= HalfExtents.Y + margin
        && MathF.Abs(local.Z) <= HalfExtents.Z + margin;
}
