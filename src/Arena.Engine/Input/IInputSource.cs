using System.Numerics;

namespace Arena.Engine.Input;

/// <summary>
/// Something that produces input: the window backend, a scripted test or bot. At the start of every frame
/// the world asks each source to report what happened since the last frame, in the order it happened.
/// </summary>
public interface IInputSource
{
    void Poll(IInputEvents events);
}

/// <summary>What a source can report. Repeated presses of a held key and releases of a free one are ignored.</summary>
public interface IInputEvents
{
    void KeyPressed(Key key);
    void KeyReleased(Key key);
    /// <summary>Pointer position in reference pixels (1280x720 layout), origin at the top left.</summary>
    void MouseMoved(Vector2 position);
    void MousePressed(MouseButton button);
    void MouseReleased(MouseButton button);
    void WheelScrolled(float delta);
    void TextTyped(string text);
    /// <summary>Value of an on-screen axis, kept until the next report; clamped to −1..1.</summary>
    void AxisChanged(string axis, float value);
    void ButtonPressed(string button);
    void ButtonReleased(string button);
}
