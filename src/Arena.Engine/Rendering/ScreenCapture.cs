namespace Arena.Engine.Rendering;

/// <summary>
/// Pictures of the screen that the game asks for by path (a picture to share, say); the window saves each
/// after the next frame is drawn. Without a window nothing takes them and no file is written.
/// </summary>
public sealed class ScreenCapture
{
    private readonly List<string> _pending = [];

    public static ScreenCapture Of(World world) => world.Services.GetOrAdd(() => new ScreenCapture());

    /// <summary>Asks for a PNG of the next drawn frame at <paramref name="path"/> (replacing any file there).</summary>
    public void Request(string path) => _pending.Add(path);

    public bool HasRequests => _pending.Count > 0;

    /// <summary>The paths asked for since the last call.</summary>
    public string[] TakeRequests()
    {
        var paths = _pending.ToArray();
        _pending.Clear();
        return paths;
    }
}
