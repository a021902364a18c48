/*
 * Turns its object each frame by an angle scaled with the frame's time, keeping the speed
 * independent of frame rate.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Scenes.Lobby;

/// <summary>Turns the preview stand slowly about the vertical axis.</summary>
public sealed class PreviewTurntable : Component
{
    public float DegreesPerSecond = 30;

    protected override void OnFrame()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.Delta);
        // Normalizing stops rounding errors from building up.
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * step);
    }
}
