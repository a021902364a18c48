using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Input;

/// <summary>Pure geometry of aiming with a pointer at a world seen from above. Floor directions are (x, z).</summary>
public static class AimMath
{
    /// <summary>
    /// Where the ray through a screen point meets the level plane at <paramref name="height"/>, or null when
    /// the ray runs along the plane or away from it.
    /// </summary>
    public static Vector3? PointOnLevel(CameraView view, Vector2 screen, float height)
    {
        var ray = view.ScreenPointToRay(screen);
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return null;
        var distance = (height - ray.Origin.Y) / ray.Direction.Y;
        if (distance < 0 || !float.IsFinite(distance)) return null;
        var point = ray.GetPoint(distance);
        return point with { Y = height };
    }

    /// <summary>
    /// The facing on the floor that puts <paramref name="target"/> on the line of a gun held
    /// <paramref name="side"/> units to the right of a body turning about <paramref name="pivot"/> and firing
    /// straight ahead. A target closer than the gun's offset is simply faced. Null when target and pivot meet.
    /// </summary>
    public static Vector2? FacingThrough(Vector2 pivot, float side, Vector2 target)
    {
        var v = target - pivot;
        var squared = v.LengthSquared();
        if (squared < 1e-8f) return null;
        if (side * side >= squared) return Vector2.Normalize(v);
        var ahead = MathF.Sqrt(squared - side * side);
        return Vector2.Normalize((ahead * v - side * RightOf(v)) / squared);
    }

    /// <summary>The floor direction to the right of a body facing <paramref name="facing"/>.</summary>
    public static Vector2 RightOf(Vector2 facing) => new(facing.Y, -facing.X);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
