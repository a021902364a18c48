namespace Arena.Engine.Input;

/// <summary>
/// An on-screen axis read by name. Its raw value this frame is the on-screen control's value plus −1 for
/// a held negative key and +1 for a held positive key, clamped to −1..1.
/// </summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name, Key[] negative, Key[] positive)
    {
        Name = name;
        Bind(negative, positive);
    }

    public string Name { get; }
    /// <summary>What the axis does, in the player's words, for the help; the name when none is given.</summary>
    public string? Description { get; set; }
    public IReadOnlyList<Key> NegativeKeys { get; private set; } = [];
    public IReadOnlyList<Key> PositiveKeys { get; private set; } = [];

    /// <summary>Raw value this frame, −1..1.</summary>
    public float Value { get; private set; }

    /// <summary>Last value the on-screen control (or a script) reported, −1..1.</summary>
    public float ScreenValue { get; private set; }

    public void Bind(Key[] negative, Key[] positive)
    {
        NegativeKeys = [.. negative];
        PositiveKeys = [.. positive];
    }

    internal void SetScreenValue(float value) => ScreenValue = float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);

    internal void Update(KeyView keys)
    {
        var fromKeys = (keys.AnyHeld(PositiveKeys) ? 1f : 0f) - (keys.AnyHeld(NegativeKeys) ? 1f : 0f);
        Value = Math.Clamp(ScreenValue + fromKeys, -1f, 1f);
    }

    internal void Reset()
    {
        ScreenValue = 0;
        Value = 0;
    }
}
