using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>Whether a point light can brighten a mesh at a placement: its range meets the sphere round the mesh's bounds.</summary>
public static class LightReach
{
    public static bool Touches(Vector3 boundsMin, Vector3 boundsMax, in Matrix4x4 localToWorld, Vector3 light, float range)
    {
        var centre = Vector3.Transform((boundsMin + boundsMax) / 2, localToWorld);
        var scale = MathF.Max(AxisLength(localToWorld.M11, localToWorld.M12, localToWorld.M13),
            MathF.Max(AxisLength(localToWorld.M21, localToWorld.M22, localToWorld.M23), AxisLength(localToWorld.M31, localToWorld.M32, localToWorld.M33)));
        var reach = range + (boundsMax - boundsMin).Length() / 2 * scale;
        return Vector3.DistanceSquared(centre, light) <= reach * reach;
    }

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
