namespace Arena.Engine.Input;

/// <summary>
/// An on-screen button read by name, also pressed by any of its keys. It is held while the on-screen
/// button or a key holds it, and goes down in the frame it changes from free to pressed.
/// </summary>
public sealed class VirtualButton
{
    private bool _screenHeld;
    private bool _screenPressedThisFrame;

    internal VirtualButton(string name, Key[] keys)
    {
        Name = name;
        Bind(keys);
    }

    public string Name { get; }
    /// <summary>What the button does, in the player's words, for the help; the name when none is given.</summary>
    public string? Description { get; set; }
    /// <summary>The short word on the on-screen button; the name when none is given.</summary>
    public string? Caption { get; set; }
    public IReadOnlyList<Key> Keys { get; private set; } = [];

    public bool Held { get; private set; }
    /// <summary>Went from free to pressed this frame (also for a press released within the same frame).</summary>
    public bool Down { get; private set; }
    /// <summary>Went from pressed to free this frame.</summary>
    public bool Up { get; private set; }

    public void Bind(params Key[] keys) => Keys = [.. keys];

    internal void ScreenPress()
    {
        if (_screenHeld) return;
        _screenHeld = true;
        _screenPressedThisFrame = true;
    }

    internal void ScreenRelease() => _screenHeld = false;

    internal void Update(KeyView keys)
    {
        var wasHeld = Held;
        var pressed = _screenPressedThisFrame || keys.AnyDown(Keys);
        Held = _screenHeld || keys.AnyHeld(Keys);
        Down = !wasHeld && pressed;
        Up = (wasHeld && !Held) || (Down && !Held);
        _screenPressedThisFrame = false;
    }

    internal void EndFrame()
    {
        Down = false;
        Up = false;
    }

    internal void Reset()
    {
        _screenHeld = false;
        _screenPressedThisFrame = false;
        Held = Down = Up = false;
    }
}
