using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.Input;

/// <summary>
/// Turns a pointer position into the floor direction to face while the mouse aims. Seen through a camera,
/// the pointer is taken down onto the level plane at the gun's height and the body turns so that its gun's
/// line passes through that point; without a camera and a body, the direction on screen from an origin is
/// used as a floor direction (screen up is world forward).
/// </summary>
public readonly struct PointerAim
{
    private readonly CameraView? _view;
    private readonly Vector3 _pivot;
    private readonly float _height, _side;
    private readonly Vector2 _origin;

    private PointerAim(CameraView? view, Vector3 pivot, float height, float side, Vector2 origin)
    {
        _view = view;
        _pivot = pivot;
        _height = height;
        _side = side;
        _origin = origin;
    }

    public static PointerAim FromScreen(Vector2 origin) => new(null, default, 0, 0, origin);

    /// <param name="pivot">Where the body turns.</param>
    /// <param name="muzzle">Where its shots start; its height is the plane aimed on.</param>
    /// <param name="right">The body's right, to tell how far to the side the gun is held.</param>
    public static PointerAim Through(CameraView view, Vector3 pivot, Vector3 muzzle, Vector3 right)
    {
        var flatRight = AimMath.Flat(right);
        var side = flatRight.LengthSquared() > 1e-8f ? Vector2.Dot(AimMath.Flat(muzzle - pivot), Vector2.Normalize(flatRight)) : 0;
        var origin = view.WorldToScreenPoint(pivot with { Y = muzzle.Y });
        return new(view, pivot, muzzle.Y, side, new Vector2(origin.X, origin.Y));
    }

    /// <summary>
    /// The aim of the controls' <see cref="OnScreenControls.AimAnchor"/> (and its <see cref="OnScreenControls.AimMuzzle"/>)
    /// seen through <paramref name="camera"/>; the screen direction from <paramref name="screenCentre"/> when either is missing.
    /// </summary>
    public static PointerAim For(OnScreenControls? controls, Camera? camera, Vector2 screenCentre)
    {
        if (controls?.AimAnchor is not { SceneObject.IsDestroyed: false } anchor || camera is null) return FromScreen(screenCentre);
        var view = camera.View;
        if (view.WorldToScreenPoint(anchor.Position).Z <= 0) return FromScreen(screenCentre);
        var muzzle = controls.AimMuzzle is { SceneObject.IsDestroyed: false } m ? m.Position : anchor.Position;
        return Through(view, anchor.Position, muzzle, anchor.Right);
    }

    /// <summary>Screen point the aim is taken from: the body at gun height, or the origin given.</summary>
    public Vector2 Origin => _origin;

    /// <summary>The unit floor direction to face, or null when the pointer is too near the origin to tell.</summary>
    public Vector2? Facing(Vector2 pointer)
    {
        if (Vector2.Distance(pointer, _origin) < OnScreenControlsPointer.AimDeadZone) return null;
        if (_view is not { } view)
        {
            var onScreen = Vector2.Normalize(pointer - _origin);
            return new Vector2(onScreen.X, -onScreen.Y);
        }
        if (AimMath.PointOnLevel(view, pointer, _height) is not { } point) return null;
        return AimMath.FacingThrough(AimMath.Flat(_pivot), _side, AimMath.Flat(point));
    }
}
