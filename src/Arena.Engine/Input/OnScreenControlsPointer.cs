using System.Numerics;

namespace Arena.Engine.Input;

/// <summary>
/// The pointer as the on-screen controls see it this frame, in reference pixels. <paramref name="PrimaryPressed"/>:
/// the primary button went down since the last sample, even if it is already up again (a click within one frame).
/// </summary>
public readonly record struct PointerSample(Vector2 Position, bool PrimaryHeld, bool AimHeld, bool PrimaryPressed = false);

/// <summary>
/// Works the on-screen controls with a mouse: a primary press on a stick drags it until release, a
/// press on a button holds it until release, and holding the aim button points the turn stick where
/// the pointer aims (<see cref="PointerAim"/>). Reports changes only, as an input source does.
/// </summary>
public sealed class OnScreenControlsPointer
{
    /// <summary>Pointer distance in reference pixels from the aim origin below which the aim is left as it was.</summary>
    public const float AimDeadZone = 8f;

    private OnScreenStick? _stick;
    private string? _button;
    private bool _wasPrimaryHeld;
    private bool _aiming;

    public bool IsDraggingStick => _stick is not null;
    public string? HeldButton => _button;

    /// <param name="layout">Null when no scene shows the controls; anything held is let go.</param>
    /// <param name="aim">How the pointer turns into a facing this frame (through the camera at the local avatar, or from the screen centre).</param>
    public void Update(OnScreenControlsLayout? layout, PointerSample pointer, PointerAim aim, IInputEvents events)
    {
        var pressed = pointer.PrimaryPressed || (pointer.PrimaryHeld && !_wasPrimaryHeld);
        _wasPrimaryHeld = pointer.PrimaryHeld;

        if (layout is null) ReleaseAll(events);
        else if (pressed)
        {
            ReleaseAll(events);
            if (layout.StickAt(pointer.Position) is { } stick) _stick = stick;
            else if (layout.ButtonAt(pointer.Position) is { } button)
            {
                _button = button.Name;
                events.ButtonPressed(button.Name);
            }
        }
        if (_stick is { } held && pointer.PrimaryHeld)
        {
            var value = held.ValueAt(pointer.Position);
            events.AxisChanged(held.AxisX, value.X);
            events.AxisChanged(held.AxisY, value.Y);
        }
        // A button pressed and let go within one sample is pressed and released here, so it still counts once.
        if (!pointer.PrimaryHeld) ReleaseAll(events);

        var turnStickDragged = _stick is { AxisX: OnScreenControls.TurnX };
        if (layout is not null && pointer.AimHeld && !turnStickDragged)
        {
            if (aim.Facing(pointer.Position) is { } direction)
            {
                events.AxisChanged(OnScreenControls.TurnX, direction.X);
                events.AxisChanged(OnScreenControls.TurnY, direction.Y);
            }
            _aiming = true;
        }
        else if (_aiming)
        {
            _aiming = false;
            if (!turnStickDragged)
            {
                events.AxisChanged(OnScreenControls.TurnX, 0);
                events.AxisChanged(OnScreenControls.TurnY, 0);
            }
        }
    }

    private void ReleaseAll(IInputEvents events)
    {
        if (_stick is { } stick)
        {
            events.AxisChanged(stick.AxisX, 0);
            events.AxisChanged(stick.AxisY, 0);
            _stick = null;
        }
        if (_button is { } button)
        {
            events.ButtonReleased(button);
            _button = null;
        }
    }
}
