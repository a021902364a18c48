using Arena.Engine;

namespace Arena.Game.Missions.Effects;

/// <summary>Spins its object: the y angle (radians) grows by the frame time.</summary>
public sealed class GirarObjeto : Component
{
    public float x = 1, y = 1, z = 1;

    protected override void OnFrame()
    {
        y += Time.Delta;
        Transform.LocalRotation = RadiansRotation(x, y, z);
    }

    /// <summary>The rotation from Euler angles given in radians.</summary>
    public static System.Numerics.Quaternion RadiansRotation(float x, float y, float z) =>
        MathUtil.Euler(x * 180f / MathF.PI, y * 180f / MathF.PI, z * 180f / MathF.PI);
}
