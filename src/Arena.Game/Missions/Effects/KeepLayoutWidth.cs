using Arena.Engine;
using Arena.Engine.Rendering;

namespace Arena.Game.Missions.Effects;

/// <summary>
/// The mission scenes are laid out for a 16:9 view 60° high. On a narrower window (4:3 full screen, a window
/// made taller) the camera opens up and down instead, so the side panels and buttons stay on the screen.
/// </summary>
public sealed class KeepLayoutWidth : Component
{
    public const float LayoutFieldOfView = 60;
    public const float LayoutAspect = 16f / 9;

    private Camera? _camera;

    protected override void OnCreated() => _camera = GetComponent<Camera>();

    protected override void OnFrame()
    {
        if (_camera is null) return;
        var screen = ScreenState.Of(World);
        _camera.FieldOfView = FieldOfViewFor((float)screen.Width / screen.Height);
    }

    /// <summary>The vertical field of view that shows at least the layout's width at this aspect.</summary>
    public static float FieldOfViewFor(float aspect)
    {
        if (aspect >= LayoutAspect) return LayoutFieldOfView;
        var halfHeight = MathF.Tan(LayoutFieldOfView * MathUtil.Deg2Rad / 2) * LayoutAspect / aspect;
        return 2 * MathF.Atan(halfHeight) * MathUtil.Rad2Deg;
    }
}
