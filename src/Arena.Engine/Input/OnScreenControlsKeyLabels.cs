namespace Arena.Engine.Input;

/// <summary>Short key names as printed on the on-screen buttons and in the help (Latin-1 only: the font has no arrows).</summary>
public static class OnScreenControlsKeyLabels
{
    public static string Label(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.Escape => "Esc",
        Key.Left => "Seta esquerda",
        Key.Right => "Seta direita",
        Key.Up => "Seta para cima",
        Key.Down => "Seta para baixo",
        Key.Space => "Espaço",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftAlt or Key.RightAlt => "Alt",
        _ => key.ToString(),
    };

    /// <summary>The word on an on-screen button: its caption, or its name.</summary>
    public static string Caption(VirtualControls controls, string button) =>
        controls.TryGetButton(button, out var b) && b.Caption is { Length: > 0 } caption ? caption : button;

    /// <summary>The first key of a button, as printed on it ("" when it has none).</summary>
    public static string FirstKey(VirtualControls controls, string button) =>
        controls.TryGetButton(button, out var b) && b.Keys.Count > 0 ? Label(b.Keys[0]) : "";
}
