namespace Arena.Engine.Input;

/// <summary>
/// The input as its holder reads it while it holds it (see <see cref="InputState.Capture"/>); disposing
/// the handle gives the input back to the game.
/// </summary>
public sealed class InputCapture : IDisposable
{
    private InputState? _state;

    internal InputCapture(InputState state) => _state = state;

    public bool IsHeld => _state is not null;

    public bool GetKey(Key key) => _state?.RawKey(key) ?? false;
    public bool GetKeyDown(Key key) => _state?.RawKeyDown(key) ?? false;
    public bool GetMouseButtonDown(MouseButton button) => _state?.RawMouseButtonDown(button) ?? false;

    public void Dispose()
    {
        _state?.ReleaseCapture();
        _state = null;
    }
}
