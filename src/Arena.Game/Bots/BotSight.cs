using System.Numerics;
using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;

namespace Arena.Game.Bots;

/// <summary>What a player standing where a computer player stands sees of the arena: the round camera's near view.</summary>
public static class BotSight
{
    private static readonly Vector3 Offset = PlayerCamera.DefaultOffset;

    private static readonly CameraView View = new(Offset, MathUtil.LookRotation(-Offset, Vector3.UnitY), true,
        PlayerCamera.NearSize, PlayerCamera.NearFieldOfView, 0.3f, 1000, ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);

    private static readonly Matrix4x4 ToView = View.ViewMatrix;

    /// <summary>True when <paramref name="point"/> shows on the screen of a player whose avatar is at <paramref name="avatar"/>.</summary>
    public static bool OnScreen(Vector3 avatar, Vector3 point)
    {
        // The view is orthographic: the screen is a box in view space, half its height by half its width.
        var v = Vector3.Transform(point - avatar, ToView);
        var halfHeight = View.OrthographicSize;
        return v.Z > 0 && MathF.Abs(v.Y) <= halfHeight && MathF.Abs(v.X) <= halfHeight * View.Aspect;
    }
}
