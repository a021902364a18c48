using System.Numerics;

namespace Arena.Game.Avatar;

/// <summary>A place and a facing, fixed once made.</summary>
public sealed class PositionData(Vector3 position, Quaternion rotation)
{
    public readonly Vector3 position = position;
    public readonly Quaternion rotation = rotation;
}
