using System.Numerics;
using System.Text;

namespace Arena.Engine.Input;

/// <summary>
/// The input of one world for the current frame. <see cref="BeginFrame"/> takes what the sources report and
/// fixes the frame's state; every pass of the frame then reads the same values (a key that went down this frame
/// reads as down in the frame callbacks, the late callbacks and the GUI passes alike); <see cref="EndFrame"/>
/// clears what belongs to this frame only. The mouse is the first touch: pressing the left button begins it,
/// releasing it ends it.
/// </summary>
public sealed class InputState
{
    private const int MouseButtonCount = 3;

    private readonly KeyTable _keys = new();
    private readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] _mouseDown = new bool[MouseButtonCount];
    private readonly bool[] _mouseUp = new bool[MouseButtonCount];
    private readonly StringBuilder _text = new();
    private readonly List<IInputSource> _sources = [];
    private readonly Events _events;
    private readonly Action<string> _log;
    private Touch _touch;
    private Vector2 _touchLastPosition;

    public InputState(VirtualControls? controls = null, Action<string>? log = null)
    {
        Controls = controls ?? DefaultControls.Create();
        _log = log ?? (static _ => { });
        _events = new Events(this);
    }

    public VirtualControls Controls { get; }

    /// <summary>
    /// Set while a text field has the focus: keys that type characters then stop driving the virtual
    /// controls (Enter, Escape, Tab and the function keys still do).
    /// </summary>
    public bool TextEntryActive { get; set; }

    public void AddSource(IInputSource source) => _sources.Add(source);
    public bool RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>
    /// True while something holds the input for itself (<see cref="Capture"/>): the game then reads no keys,
    /// buttons, wheel, text, touch or virtual controls; the pointer position still moves. The interface
    /// still hands the pointer to the topmost element, which is the capturer's own screen.
    /// </summary>
    public bool IsCaptured => _captures > 0;

    /// <summary>Holds the input until the returned handle is disposed; the holder reads it through the handle.</summary>
    public InputCapture Capture()
    {
        if (_captures++ == 0) Controls.ResetScreenState();
        return new InputCapture(this);
    }

    internal void ReleaseCapture()
    {
        if (_captures > 0 && --_captures == 0) Controls.ResetScreenState();
    }

    public bool GetKey(Key key) => !IsCaptured && _keys.Held(key);
    public bool GetKeyDown(Key key) => !IsCaptured && _keys.Down(key);
    public bool GetKeyUp(Key key) => !IsCaptured && _keys.Up(key);

    /// <summary>Pointer position in reference pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; private set; }
    public bool GetMouseButton(MouseButton button) => !IsCaptured && RawMouseButton(button);
    public bool GetMouseButtonDown(MouseButton button) => !IsCaptured && RawMouseButtonDown(button);
    public bool GetMouseButtonUp(MouseButton button) => !IsCaptured && RawMouseButtonUp(button);

    internal bool RawKey(Key key) => _keys.Held(key);
    /// <summary>The key whatever holds the input: for the window's own keys (help, full screen, screenshot).</summary>
    public bool RawKeyDown(Key key) => _keys.Down(key);
    internal bool RawMouseButton(MouseButton button) => IsKnown(button) && _mouseHeld[(int)button];
    internal bool RawMouseButtonDown(MouseButton button) => IsKnown(button) && _mouseDown[(int)button];
    internal bool RawMouseButtonUp(MouseButton button) => IsKnown(button) && _mouseUp[(int)button];

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta => IsCaptured ? 0 : RawScrollDelta;
    internal float RawScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order; "" when none.</summary>
    public string TextTyped => IsCaptured ? "" : _textTyped;
    private string _textTyped = "";

    public int TouchCount => IsCaptured ? 0 : _touchCount;
    private int _touchCount;
    private int _captures;

    /// <exception cref="ArgumentOutOfRangeException">There is no touch with that index this frame.</exception>
    public Touch GetTouch(int index) =>
        index >= 0 && index < TouchCount ? _touch
            : throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index} this frame; the touch count is {TouchCount}.");

    /// <exception cref="KeyNotFoundException">No axis of that name is defined.</exception>
    public float GetAxisRaw(string axis) => Controls.Axis(axis).Value;

    /// <exception cref="KeyNotFoundException">No button of that name is defined.</exception>
    public bool GetButton(string button) => Controls.Button(button).Held;
    public bool GetButtonDown(string button) => Controls.Button(button).Down;
    public bool GetButtonUp(string button) => Controls.Button(button).Up;

    /// <summary>Start of a frame: applies what the sources report since the last frame.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _sources.Count; i++) Poll(_sources[i]);
        _textTyped = _text.Length == 0 ? "" : _text.ToString();
        _text.Clear();
        UpdateTouch();
        Controls.Update(new KeyView(_keys, TextEntryActive, IsCaptured));
    }

    /// <summary>End of a frame: what went down or up, the wheel and the typed text belong to the frame that ends.</summary>
    public void EndFrame()
    {
        _keys.EndFrame();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        RawScrollDelta = 0;
        _textTyped = "";
        Controls.EndFrame();
        if (_touchCount > 0 && _touch.Phase == TouchPhase.Ended) _touchCount = 0;
    }

    private void Poll(IInputSource source)
    {
        try
        {
            source.Poll(_events);
        }
        catch (Exception e)
        {
            // What the source reported before failing stands; the other sources still report.
            _log($"Error: input source {source.GetType().Name} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void UpdateTouch()
    {
        var left = (int)MouseButton.Left;
        TouchPhase phase;
        if (_mouseDown[left]) phase = _mouseHeld[left] ? TouchPhase.Began : TouchPhase.Ended;
        else if (_mouseHeld[left]) phase = MousePosition != _touchLastPosition ? TouchPhase.Moved : TouchPhase.Stationary;
        else if (_mouseUp[left]) phase = TouchPhase.Ended;
        else
        {
            _touchCount = 0;
            return;
        }
        var delta = phase == TouchPhase.Began || _touchCount == 0 ? Vector2.Zero : MousePosition - _touchLastPosition;
        _touch = new Touch(0, phase, MousePosition, delta);
        _touchLastPosition = MousePosition;
        _touchCount = 1;
    }

    private static bool IsKnown(MouseButton button) => (uint)button < MouseButtonCount;

    private static bool IsUsable(Vector2 p) => float.IsFinite(p.X) && float.IsFinite(p.Y);

    private static bool IsPrintable(char c) => !char.IsControl(c);

    private sealed class Events(InputState state) : IInputEvents
    {
        public void KeyPressed(Key key) => state._keys.Press(key);
        public void KeyReleased(Key key) => state._keys.Release(key);

        public void MouseMoved(Vector2 position)
        {
            if (IsUsable(position)) state.MousePosition = position;
        }

        public void MousePressed(MouseButton button)
        {
            if (!IsKnown(button) || state._mouseHeld[(int)button]) return;
            state._mouseHeld[(int)button] = true;
            state._mouseDown[(int)button] = true;
        }

        public void MouseReleased(MouseButton button)
        {
            if (!IsKnown(button) || !state._mouseHeld[(int)button]) return;
            state._mouseHeld[(int)button] = false;
            state._mouseUp[(int)button] = true;
        }

        public void WheelScrolled(float delta)
        {
            if (float.IsFinite(delta)) state.RawScrollDelta += delta;
        }

        public void TextTyped(string text)
        {
            foreach (var c in text ?? "")
                if (IsPrintable(c)) state._text.Append(c);
        }

        public void AxisChanged(string axis, float value)
        {
            if (state.IsCaptured) return;
            if (state.Controls.TryGetAxis(axis, out var a)) a.SetScreenValue(value);
            else state._log($"Input: no virtual axis named \"{axis}\"; the report is ignored.");
        }

        public void ButtonPressed(string button)
        {
            if (state.IsCaptured) return;
            if (state.Controls.TryGetButton(button, out var b)) b.ScreenPress();
            else state._log($"Input: no virtual button named \"{button}\"; the report is ignored.");
        }

        public void ButtonReleased(string button)
        {
            if (state.Controls.TryGetButton(button, out var b)) b.ScreenRelease();
            else state._log($"Input: no virtual button named \"{button}\"; the report is ignored.");
        }
    }
}
