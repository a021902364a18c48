using System.Numerics;

namespace Arena.Engine.Rendering.Shadows;

/// <summary>The matrices of the ground-shadow pass, for row vectors (a point p goes to p * M).</summary>
public static class ShadowProjection
{
    /// <summary>A sun lower than this (the sine of its height) would throw shadows without end; it is treated as this high.</summary>
    public const float LowestSun = 0.25f;

    /// <summary>Flattens every point onto the level plane at <paramref name="height"/>, along the sun's direction of travel.</summary>
    public static Matrix4x4 OntoGround(Vector3 lightDirection, float height)
    {
        var l = Vector3.Normalize(lightDirection);
        if (l.Y > -LowestSun) l = Vector3.Normalize(new Vector3(l.X, 0, l.Z) * MathF.Sqrt(1 - LowestSun * LowestSun) + new Vector3(0, -LowestSun, 0));
        var sx = -l.X / l.Y;
        var sz = -l.Z / l.Y;
        return new Matrix4x4(
            1, 0, 0, 0,
            sx, 0, sz, 0,
            0, 0, 1, 0,
            -sx * height, height, -sz * height, 1);
    }

    /// <summary>Looks straight down on <paramref name="area"/>: its x runs -1 to 1 across and its z -1 to 1 up the map.</summary>
    public static Matrix4x4 MapView(GroundArea area) => new(
        2 / area.Size.X, 0, 0, 0,
        0, 0, 0, 0,
        0, 2 / area.Size.Y, 0, 0,
        -2 * area.Centre.X / area.Size.X, -2 * area.Centre.Y / area.Size.Y, 0, 1);
}

/// <summary>A rectangle of the ground seen from above: centre and size along x and z.</summary>
public readonly record struct GroundArea(Vector2 Centre, Vector2 Size)
{
    public bool Overlaps(float minX, float minZ, float maxX, float maxZ) =>
        maxX >= Centre.X - Size.X / 2 && minX <= Centre.X + Size.X / 2 && maxZ >= Centre.Y - Size.Y / 2 && minZ <= Centre.Y + Size.Y / 2;
}
