namespace Arena.Engine.Input;

/// <summary>The lines of the key-bindings help: each on-screen control with its keys, then the window's own keys.</summary>
public static class OnScreenControlsHelp
{
    public const string Title = "Teclas e controles";
    public const string Hint = "F1: teclas";

    /// <summary>Keys the window answers in every scene.</summary>
    public static readonly IReadOnlyList<(string Action, string Keys)> ScreenKeys =
    [
        ("Esta ajuda", "F1"),
        ("Tela cheia", "F11"),
        ("Foto da tela", "F12"),
    ];

    public static readonly IReadOnlyList<(string Action, string Keys)> WindowKeys =
    [
        .. ScreenKeys,
        ("Mirar para onde o ponteiro está", "Botão direito do mouse"),
        ("Controles e botões da tela", "Botão esquerdo do mouse"),
    ];

    /// <summary>The help of the scene on show: its own keys when it lists them, else the controls' bindings.</summary>
    public static List<(string Action, string Keys)> Lines(World world) =>
        world.FindComponent<SceneKeyHelp>() is { } own ? [.. own.Lines, .. ScreenKeys] : Lines(world.Input.Controls);

    public static List<(string Action, string Keys)> Lines(VirtualControls controls)
    {
        var lines = new List<(string, string)>();
        foreach (var axis in controls.Axes)
            lines.Add((axis.Description ?? $"{axis.Name} -/+", $"{Join(axis.NegativeKeys)} / {Join(axis.PositiveKeys)}"));
        foreach (var button in controls.Buttons)
            lines.Add((button.Description ?? button.Name, Join(button.Keys)));
        lines.AddRange(WindowKeys);
        return lines;
    }

    private static string Join(IReadOnlyList<Key> keys) => keys.Count == 0 ? "(nenhuma)" : string.Join(", ", keys.Select(OnScreenControlsKeyLabels.Label));
}
