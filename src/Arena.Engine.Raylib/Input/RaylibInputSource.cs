using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Input;

/// <summary>
/// Reports the window's keyboard, mouse, wheel and typed text to a world's input, converts the pointer to
/// reference pixels, and works the on-screen controls with the mouse.
/// </summary>
internal sealed class RaylibInputSource(World world) : IInputSource
{
    private static readonly (Engine.Input.MouseButton Engine, Raylib_cs.MouseButton Native)[] MouseButtons =
    [
        (Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left),
        (Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right),
        (Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    ];

    private readonly bool[] _keysReported = new bool[KeyTraits.Count];
    private readonly bool[] _mouseReported = new bool[MouseButtons.Length];
    private readonly bool[] _mousePressedInRead = new bool[MouseButtons.Length];
    private readonly StickyMouseButtons? _sticky = StickyMouseButtons.TryEnable(world.Log.Write);
    private readonly OnScreenControlsPointer _pointer = new();
    private readonly OnScreenControlsAutoHide _autoHide = new();
    private Vector2 _lastPointer = new(float.NaN);

    private readonly Recorder _between = new();

    /// <summary>
    /// Has the library read the window's events now, between two frames' polls, and keeps what they report for
    /// the next frame: the library keeps only the state of a mouse button, so a click pressed and released
    /// between two of its reads would be lost, and two reads a frame halve the time in which that can happen.
    /// </summary>
    public void SampleBetweenFrames()
    {
        RL.PollInputEvents();
        Read(_between);
    }

    public void Poll(IInputEvents events)
    {
        _between.ReplayInto(events);
        Read(events);
    }

    private void Read(IInputEvents events)
    {
        var screen = ScreenState.Of(world);
        screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());

        var pointer = CanvasScaling.ScreenToReference(RL.GetMousePosition(), screen.Width, screen.Height);
        if (pointer != _lastPointer)
        {
            events.MouseMoved(pointer);
            _lastPointer = pointer;
        }
        PollMouseButtons(events);
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) events.WheelScrolled(wheel);
        var keyWentDown = PollKeys(events);
        PollText(events);

        // While something holds the input its screen covers the controls: nothing works them.
        var controls = world.Input.IsCaptured ? null : OnScreenControls.Find(world);
        var bounds = screen.ReferenceBounds;
        var layout = controls is null ? null : OnScreenControlsLayout.Compute(controls, bounds.Min, bounds.Size);
        var sample = new PointerSample(pointer, _mouseReported[0], controls is { MouseAim: true } && _mouseReported[1], _mousePressedInRead[0]);
        var aim = PointerAim.For(controls, RenderScene.Of(world).MainCamera, screen.ReferenceBounds.Center);
        _pointer.Update(layout, sample, aim, events);
        if (controls is not null)
            controls.ShownOnScreen = _autoHide.Update(controls.Mode, layout, sample, keyWentDown || sample.AimHeld,
                _pointer.IsDraggingStick || _pointer.HeldButton is not null);
    }

    private void PollMouseButtons(IInputEvents events)
    {
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var (engine, native) = MouseButtons[i];
            var down = RL.IsMouseButtonDown(native);
            // Asked every read, so a press it kept is cleared as soon as it has been reported.
            var kept = _sticky?.DownOrPressedSinceLastAsk((int)native) ?? false;
            _mousePressedInRead[i] = false;
            if (!_mouseReported[i] && (down || kept || RL.IsMouseButtonPressed(native)))
            {
                events.MousePressed(engine);
                _mouseReported[i] = true;
                _mousePressedInRead[i] = true;
            }
            if (!down && _mouseReported[i])
            {
                events.MouseReleased(engine);
                _mouseReported[i] = false;
            }
        }
    }

    /// <returns>Whether a key went down.</returns>
    private bool PollKeys(IInputEvents events)
    {
        var any = false;
        // Presses queued since the last frame include taps too short to be seen as held.
        for (var native = RL.GetKeyPressed(); native != 0; native = RL.GetKeyPressed())
        {
            var key = KeyMap.FromNative((KeyboardKey)native);
            if (key == Key.None || _keysReported[(int)key]) continue;
            events.KeyPressed(key);
            _keysReported[(int)key] = true;
            any = true;
        }
        foreach (var (key, native) in KeyMap.All)
        {
            var down = RL.IsKeyDown(native);
            if (down == _keysReported[(int)key]) continue;
            if (down) events.KeyPressed(key);
            else events.KeyReleased(key);
            _keysReported[(int)key] = down;
            any |= down;
        }
        return any;
    }

    private static void PollText(IInputEvents events)
    {
        string? typed = null;
        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (codepoint is < 0 or > 0x10FFFF or >= 0xD800 and <= 0xDFFF) continue;
            typed += char.ConvertFromUtf32(codepoint);
        }
        if (typed is not null) events.TextTyped(typed);
    }

    /// <summary>Input events kept in order, to be handed on at the next frame.</summary>
    private sealed class Recorder : IInputEvents
    {
        private readonly List<Action<IInputEvents>> _events = [];

        public void ReplayInto(IInputEvents target)
        {
            foreach (var e in _events) e(target);
            _events.Clear();
        }

        public void KeyPressed(Key key) => _events.Add(t => t.KeyPressed(key));
        public void KeyReleased(Key key) => _events.Add(t => t.KeyReleased(key));
        public void MouseMoved(Vector2 position) => _events.Add(t => t.MouseMoved(position));
        public void MousePressed(Engine.Input.MouseButton button) => _events.Add(t => t.MousePressed(button));
        public void MouseReleased(Engine.Input.MouseButton button) => _events.Add(t => t.MouseReleased(button));
        public void WheelScrolled(float delta) => _events.Add(t => t.WheelScrolled(delta));
        public void TextTyped(string text) => _events.Add(t => t.TextTyped(text));
        public void AxisChanged(string axis, float value) => _events.Add(t => t.AxisChanged(axis, value));
        public void ButtonPressed(string button) => _events.Add(t => t.ButtonPressed(button));
        public void ButtonReleased(string button) => _events.Add(t => t.ButtonReleased(button));
    }
}
