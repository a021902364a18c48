using Arena.Engine.Input;

namespace Arena.Engine.UI;

/// <summary>
/// The keyboard as the focused control reads it in one frame. Editing and moving keys repeat while
/// held: first after <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/> (real time,
/// at most once a frame).
/// </summary>
internal sealed class KeyContext
{
    public const double RepeatDelay = 0.5;
    public const double RepeatInterval = 0.05;

    private readonly Dictionary<Key, (double DownAt, double LastFired)> _held = [];

    public InputState Input { get; private set; } = null!;
    public double Now { get; private set; }

    public void Begin(InputState input, double now)
    {
        Input = input;
        Now = now;
    }

    public string Typed => Input.TextTyped;
    public bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
    public bool Control => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);

    public bool Down(Key key) => Input.GetKeyDown(key);

    /// <summary>The key went down this frame, or it is held and repeats now.</summary>
    public bool Pressed(Key key)
    {
        if (Input.GetKeyDown(key))
        {
            _held[key] = (Now, Now);
            return true;
        }
        if (!Input.GetKey(key) || !_held.TryGetValue(key, out var state)) return false;
        if (Now - state.DownAt < RepeatDelay || Now - state.LastFired < RepeatInterval) return false;
        _held[key] = (state.DownAt, Now);
        return true;
    }
}
