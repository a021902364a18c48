using System.Numerics;

namespace Arena.Engine.Physics;

/// <summary>World axes along or about which the physics world never moves a body.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

internal static class FreezeRules
{
    public static Vector3 Linear(Vector3 v, FrozenAxes c) => new(
        (c & FrozenAxes.PositionX) != 0 ? 0 : v.X,
        (c & FrozenAxes.PositionY) != 0 ? 0 : v.Y,
        (c & FrozenAxes.PositionZ) != 0 ? 0 : v.Z);

    /// <summary>The target rotation with the frozen Euler angles taken from the current one.</summary>
    public static Quaternion Rotation(Quaternion current, Quaternion target, FrozenAxes c)
    {
        var frozen = c & FrozenAxes.Rotation;
        if (frozen == FrozenAxes.None) return target;
        if (frozen == FrozenAxes.Rotation) return current;
        var now = MathUtil.ToEuler(current);
        var next = MathUtil.ToEuler(target);
        return MathUtil.Euler(
            (c & FrozenAxes.RotationX) != 0 ? now.X : next.X,
            (c & FrozenAxes.RotationY) != 0 ? now.Y : next.Y,
            (c & FrozenAxes.RotationZ) != 0 ? now.Z : next.Z);
    }
}
