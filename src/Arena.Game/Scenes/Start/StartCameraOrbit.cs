/*
 * Derives the camera's place from the unscaled clock instead of adding steps, so a circle takes
 * 360 / 9 = 40 seconds at any frame rate.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Scenes.Start;

/// <summary>Circles the arena slowly, looking at its middle.</summary>
public sealed class StartCameraOrbit : Component
{
    public float radius = 30;
    public float height = 14;
    public float degreesPerSecond = 9;

    protected override void OnFrame()
    {
        var angle = (float)Time.UnscaledNow * degreesPerSecond * MathF.PI / 180;
        // Angle 0 gives (0, 14, -30) with the default values.
        Transform.Position = new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        Transform.LookAt(Vector3.Zero);
    }
}
