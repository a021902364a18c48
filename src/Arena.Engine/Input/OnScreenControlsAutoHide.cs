namespace Arena.Engine.Input;

/// <summary>
/// Whether the on-screen controls show, frame by frame. In <see cref="OnScreenControlsMode.Auto"/> they go
/// when the player presses a key or aims with the mouse, and come back at a press of the pointer where one
/// of them sits; while one is being worked they stay.
/// </summary>
public sealed class OnScreenControlsAutoHide
{
    private bool _wasPrimaryHeld;

    public bool Shown { get; private set; } = true;

    /// <param name="layout">Where the controls would sit; null when no scene asks for them.</param>
    /// <param name="keysOrAimUsed">A key went down or the mouse aimed since the last update.</param>
    /// <param name="working">A stick is dragged or an on-screen button held by the pointer.</param>
    public bool Update(OnScreenControlsMode mode, OnScreenControlsLayout? layout, PointerSample pointer, bool keysOrAimUsed, bool working)
    {
        var pressed = pointer.PrimaryHeld && !_wasPrimaryHeld;
        _wasPrimaryHeld = pointer.PrimaryHeld;
        Shown = mode switch
        {
            OnScreenControlsMode.Always => true,
            OnScreenControlsMode.Never => false,
            _ when pressed && layout is not null && (layout.StickAt(pointer.Position) is not null || layout.ButtonAt(pointer.Position) is not null) => true,
            _ when keysOrAimUsed && !working => false,
            _ => Shown,
        };
        return Shown;
    }
}
