namespace Arena.Engine.Rendering;

/// <summary>The size of the surface a world is drawn on; the backend keeps it current, headless worlds keep the reference size.</summary>
public sealed class ScreenState
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; private set; } = ReferenceWidth;
    public int Height { get; private set; } = ReferenceHeight;
    public bool Fullscreen { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static ScreenState Of(World world) => world.Services.GetOrAdd(() => new ScreenState());
}

/// <summary>Size of the screen of the world being stepped.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.Of(World.Active);

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static bool Fullscreen => State.Fullscreen;
}
