/*
 * Presses and releases reported during a frame set per-key flags that the queries read, until
 * EndFrame clears the two edge sets.
 */
namespace Arena.Engine.Input;

/// <summary>Held, went-down and went-up flags of every key for the current frame.</summary>
internal sealed class KeyTable
{
    private readonly bool[] _held = new bool[KeyTraits.Count];
    private readonly bool[] _down = new bool[KeyTraits.Count];
    private readonly bool[] _up = new bool[KeyTraits.Count];

    public bool Held(Key key) => KeyTraits.IsKnown(key) && _held[(int)key];
    public bool Down(Key key) => KeyTraits.IsKnown(key) && _down[(int)key];
    public bool Up(Key key) => KeyTraits.IsKnown(key) && _up[(int)key];

    public void Press(Key key)
    {
        // Without the held check, a repeated press would read as a new down in later frames.
        if (!KeyTraits.IsKnown(key) || _held[(int)key]) return;
        _held[(int)key] = true;
        _down[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (!KeyTraits.IsKnown(key) || !_held[(int)key]) return;
        _held[(int)key] = false;
        // Down is left set, so a tap within one frame reads held false, down and up true.
        _up[(int)key] = true;
    }

    public void EndFrame()
    {
        // Held flags stay, carrying a key across frames until its release.
        Array.Clear(_down);
        Array.Clear(_up);
    }
}
