namespace Arena.Engine.Input;

/// <summary>The lines of the key-bindings help: each on-screen control with its keys, then the window's own keys.</summary>
public static class OnScreenControlsHelp
{
    public static readonly IReadOnlyList<(string Action, string Keys)> WindowKeys =
    [
        ("Help (this list)", "F1"),
        ("Full screen", "F11"),
        ("Screenshot", "F12"),
        ("Aim at the pointer", "Right mouse button"),
        ("Sticks and buttons", "Left mouse button"),
    ];

    public static List<(string Action, string Keys)> Lines(VirtualControls controls)
    {
        var lines = new List<(string, string)>();
        foreach (var axis in controls.Axes)
            lines.Add(($"{axis.Name} -/+", $"{Join(axis.NegativeKeys)} / {Join(axis.PositiveKeys)}"));
        foreach (var button in controls.Buttons)
            lines.Add((button.Name, Join(button.Keys)));
        lines.AddRange(WindowKeys);
        return lines;
    }

    private static string Join(IReadOnlyList<Key> keys) => keys.Count == 0 ? "(none)" : string.Join(", ", keys.Select(OnScreenControlsKeyLabels.Label));
}
