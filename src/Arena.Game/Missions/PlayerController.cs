using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;

namespace Arena.Game.Missions;

/// <summary>
/// The base the ingredients land on: it follows the finger (the mouse on the desktop) left and right at a
/// fixed height. The left and right arrow keys (or A and D) steer it too.
/// </summary>
public sealed class PlayerController : Component
{
    public const string ObjectTag = "PlayerBase";
    public const float PointerDepth = 10f;
    public const float KeySpeed = 7f;

    public float followSpeedDelay = 0.1f;
    public float sideLimit = 2.5f;
    public Vector3 startingPosition;
    public float xVelocity;
    public Vector3 screenToWorldVector;
    public float touchX;

    /// <summary>Set each frame by a computer player instead of the pointer; null when a person plays.</summary>
    public float? autopilotX;

    private float? _target;
    private Vector2 _lastPointer = new(float.NaN);

    protected override void OnStarted() => startingPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (NextTarget() is not { } target) return;
        var x = Easing.SmoothDamp(Transform.Position.X, target, ref xVelocity, followSpeedDelay, Time.Delta);
        touchX = Math.Clamp(x, -sideLimit, sideLimit);
        // The height is the plate's own: the stack shift lowers it from the eighth catch on, and that must hold.
        Transform.Position = new Vector3(touchX, Transform.Position.Y, 0);
    }

    /// <summary>Where the base heads this frame: the autopilot, the keys, the finger, or the mouse when it moved.</summary>
    private float? NextTarget()
    {
        if (autopilotX is { } auto) return _target = auto;
        var steer = (Input.GetKey(Key.Right) || Input.GetKey(Key.D) ? 1 : 0) - (Input.GetKey(Key.Left) || Input.GetKey(Key.A) ? 1 : 0);
        if (steer != 0)
        {
            _target = Math.Clamp((_target ?? Transform.Position.X) + steer * KeySpeed * Time.Delta, -sideLimit, sideLimit);
            return _target;
        }
        var pointer = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        var touching = Input.TouchCount > 0 || Input.GetMouseButton(MouseButton.Left);
        var moved = pointer != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = pointer;
        if ((touching || moved) && Camera.Main is { } camera)
        {
            screenToWorldVector = camera.ScreenToWorldPoint(new Vector3(pointer, PointerDepth));
            _target = screenToWorldVector.X;
        }
        return _target;
    }
}
