/*
 * Pairs engine keys with the library's key codes in a table built once, when the class is first
 * used. Both lookups scan that table and return the none value of their side when nothing matches.
 */
using Arena.Engine.Input;
using Raylib_cs;

namespace Arena.Engine.Raylib.Input;

/// <summary>Engine keys and the library's key codes.</summary>
public static class KeyMap
{
    private static readonly (Key Key, KeyboardKey Native)[] Pairs = Build();

    public static IReadOnlyList<(Key Key, KeyboardKey Native)> All => Pairs;

    public static KeyboardKey ToNative(Key key)
    {
        foreach (var (k, n) in Pairs)
            if (k == key) return n;
        return KeyboardKey.Null;
    }

    public static Key FromNative(KeyboardKey native)
    {
        foreach (var (k, n) in Pairs)
            if (n == native) return k;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // Digits and keypad digits map by offset, as both enums number them in sequence:
            // Digit3 is Zero + 3. Other keys are matched by identical names, and the cases listed
            // singly name their counterpart outright.
            var native = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
                >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
                Key.KeypadDecimal => KeyboardKey.KpDecimal,
                Key.KeypadDivide => KeyboardKey.KpDivide,
                Key.KeypadMultiply => KeyboardKey.KpMultiply,
                Key.KeypadSubtract => KeyboardKey.KpSubtract,
                Key.KeypadAdd => KeyboardKey.KpAdd,
                Key.KeypadEnter => KeyboardKey.KpEnter,
                Key.KeypadEqual => KeyboardKey.KpEqual,
                Key.Menu => KeyboardKey.KeyboardMenu,
                _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var same) ? same : KeyboardKey.Null,
            };
            // Keys without a counterpart are left out, so All never yields a Null code.
            if (native != KeyboardKey.Null) list.Add((key, native));
        }
        return [.. list];
    }
}
