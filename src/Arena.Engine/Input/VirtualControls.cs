namespace Arena.Engine.Input;

/// <summary>The on-screen axes and buttons of one world, by name, with their key bindings.</summary>
public sealed class VirtualControls
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);

    public IEnumerable<VirtualAxis> Axes => _axes.Values;
    public IEnumerable<VirtualButton> Buttons => _buttons.Values;

    /// <summary>Adds an axis, or rebinds the keys of an existing one.</summary>
    public VirtualAxis DefineAxis(string name, Key[] negative, Key[] positive)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_axes.TryGetValue(name, out var axis)) axis.Bind(negative, positive);
        else _axes[name] = axis = new VirtualAxis(name, negative, positive);
        return axis;
    }

    /// <summary>Adds a button, or rebinds the keys of an existing one.</summary>
    public VirtualButton DefineButton(string name, params Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_buttons.TryGetValue(name, out var button)) button.Bind(keys);
        else _buttons[name] = button = new VirtualButton(name, keys);
        return button;
    }

    public bool TryGetAxis(string name, out VirtualAxis axis) => _axes.TryGetValue(name, out axis!);
    public bool TryGetButton(string name, out VirtualButton button) => _buttons.TryGetValue(name, out button!);

    /// <exception cref="KeyNotFoundException">No axis of that name is defined.</exception>
    public VirtualAxis Axis(string name) =>
        _axes.TryGetValue(name, out var axis) ? axis
            : throw new KeyNotFoundException($"No virtual axis named \"{name}\"; defined: {string.Join(", ", _axes.Keys)}.");

    /// <exception cref="KeyNotFoundException">No button of that name is defined.</exception>
    public VirtualButton Button(string name) =>
        _buttons.TryGetValue(name, out var button) ? button
            : throw new KeyNotFoundException($"No virtual button named \"{name}\"; defined: {string.Join(", ", _buttons.Keys)}.");

    internal void Update(KeyView keys)
    {
        foreach (var axis in _axes.Values) axis.Update(keys);
        foreach (var button in _buttons.Values) button.Update(keys);
    }

    internal void EndFrame()
    {
        foreach (var button in _buttons.Values) button.EndFrame();
    }

    /// <summary>Frees every on-screen control (a scene change takes the old controls away).</summary>
    public void ResetScreenState()
    {
        foreach (var axis in _axes.Values) axis.Reset();
        foreach (var button in _buttons.Values) button.Reset();
    }
}
