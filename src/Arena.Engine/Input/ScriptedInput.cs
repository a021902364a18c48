using System.Numerics;

namespace Arena.Engine.Input;

/// <summary>
/// Input from code (tests, bots). Calls queue up and take effect together at the start of the next frame,
/// in the order they were made; a press and a release queued for the same frame make a tap, which reads as
/// down (and up) in that frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<IInputEvents>> _queued = [];

    public ScriptedInput PressKey(Key key) => Queue(e => e.KeyPressed(key));
    public ScriptedInput ReleaseKey(Key key) => Queue(e => e.KeyReleased(key));
    public ScriptedInput TapKey(Key key) => PressKey(key).ReleaseKey(key);

    public ScriptedInput MoveMouse(Vector2 position) => Queue(e => e.MouseMoved(position));
    public ScriptedInput MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));
    public ScriptedInput PressMouse(MouseButton button = MouseButton.Left) => Queue(e => e.MousePressed(button));
    public ScriptedInput ReleaseMouse(MouseButton button = MouseButton.Left) => Queue(e => e.MouseReleased(button));
    public ScriptedInput Click(Vector2 position, MouseButton button = MouseButton.Left) =>
        MoveMouse(position).PressMouse(button).ReleaseMouse(button);
    public ScriptedInput Scroll(float delta) => Queue(e => e.WheelScrolled(delta));

    public ScriptedInput TypeText(string text) => Queue(e => e.TextTyped(text));

    /// <summary>Holds the on-screen axis at <paramref name="value"/> until it is set again.</summary>
    public ScriptedInput SetAxis(string axis, float value) => Queue(e => e.AxisChanged(axis, value));
    public ScriptedInput PressButton(string button) => Queue(e => e.ButtonPressed(button));
    public ScriptedInput ReleaseButton(string button) => Queue(e => e.ButtonReleased(button));
    public ScriptedInput TapButton(string button) => PressButton(button).ReleaseButton(button);

    public bool HasQueued => _queued.Count > 0;

    public void Poll(IInputEvents events)
    {
        // Calls made while polling (a bot reacting to its own input) wait for the next frame.
        var batch = _queued.ToArray();
        _queued.Clear();
        foreach (var apply in batch) apply(events);
    }

    private ScriptedInput Queue(Action<IInputEvents> apply)
    {
        _queued.Add(apply);
        return this;
    }
}
