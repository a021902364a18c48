using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>
/// Swings the overview camera slowly to and fro round the arena, always looking at the same point, so the
/// lobby, the shop and the pauses sit on a living view of the arena rather than a still one.
/// </summary>
public sealed class BackdropDrift : Component
{
    public Vector3 target = new(0, 0, 2);
    public float swingDegrees = 28;
    public float periodSeconds = 80;

    private Vector3 _offset;

    protected override void OnCreated() => _offset = Transform.Position - target;

    protected override void OnLateFrame() => Place(Time.Now);

    /// <summary>Where the camera stands <paramref name="seconds"/> into the drift; it starts where it was put.</summary>
    public Vector3 PositionAt(double seconds)
    {
        var phase = (float)(seconds % periodSeconds / periodSeconds * Math.Tau);
        var angle = swingDegrees * MathUtil.Deg2Rad * MathF.Sin(phase);
        var turned = Vector3.Transform(_offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        return target + turned * (1 - 0.06f * (1 - MathF.Cos(phase)));
    }

    private void Place(double seconds)
    {
        Transform.Position = PositionAt(seconds);
        Transform.LookAt(target);
    }
}
