namespace Arena.Engine.Input;

/// <summary>Keyboard keys the engine knows, by their meaning on a US layout.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Apostrophe, Comma, Minus, Period, Slash, Semicolon, Equal,
    LeftBracket, Backslash, RightBracket, Grave,
    Escape, Enter, Tab, Backspace, Insert, Delete,
    Right, Left, Down, Up, PageUp, PageDown, Home, End,
    CapsLock, ScrollLock, NumLock, PrintScreen, Pause,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadDecimal, KeypadDivide, KeypadMultiply, KeypadSubtract, KeypadAdd, KeypadEnter, KeypadEqual,
    LeftShift, LeftControl, LeftAlt, LeftSuper, RightShift, RightControl, RightAlt, RightSuper, Menu,
}

public static class KeyTraits
{
    /// <summary>One past the highest key value; sizes per-key tables.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    public static bool IsKnown(Key key) => key > Key.None && (int)key < Count;

    /// <summary>
    /// Keys that put a character into a focused text field. While text is being typed they stop driving the
    /// virtual controls, so typing a chat line does not also press "Cam" or buy a power.
    /// </summary>
    public static bool TypesText(Key key) =>
        key is >= Key.A and <= Key.Grave or >= Key.Keypad0 and <= Key.KeypadAdd or Key.KeypadEqual;
}
