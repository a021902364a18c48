using System.Numerics;

namespace Arena.Engine.Input;

/// <summary>Input of the world being stepped; see <see cref="InputState"/> for the frame rules.</summary>
public static class Input
{
    private static InputState State => World.Active.Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static Vector2 MousePosition => State.MousePosition;
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);
    public static float ScrollDelta => State.ScrollDelta;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static string TextTyped => State.TextTyped;

    public static float GetAxisRaw(string axis) => State.GetAxisRaw(axis);
    public static bool GetButton(string button) => State.GetButton(button);
    public static bool GetButtonDown(string button) => State.GetButtonDown(button);
    public static bool GetButtonUp(string button) => State.GetButtonUp(button);

    /// <summary>Set by a focused text field so that typing does not also work the virtual controls.</summary>
    public static bool TextEntryActive
    {
        get => State.TextEntryActive;
        set => State.TextEntryActive = value;
    }
}
