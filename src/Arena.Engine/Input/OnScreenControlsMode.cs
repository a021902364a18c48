namespace Arena.Engine.Input;

/// <summary>When the window shows the on-screen sticks and buttons.</summary>
public enum OnScreenControlsMode
{
    Always,
    /// <summary>Hidden while the player uses the keys or aims with the mouse; a click on one of them brings them back.</summary>
    Auto,
    Never,
}

public static class OnScreenControlsModes
{
    /// <summary>The word a setting keeps the mode as.</summary>
    public static string Word(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Auto => "auto",
        OnScreenControlsMode.Never => "never",
        _ => "always",
    };

    /// <summary>The mode a setting names, or <paramref name="fallback"/> for anything else.</summary>
    public static OnScreenControlsMode Parse(string? word, OnScreenControlsMode fallback) => word switch
    {
        "auto" => OnScreenControlsMode.Auto,
        "always" => OnScreenControlsMode.Always,
        "never" => OnScreenControlsMode.Never,
        _ => fallback,
    };
}
