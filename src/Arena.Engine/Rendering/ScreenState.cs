using System.Numerics;

namespace Arena.Engine.Rendering;

/// <summary>
/// The surface a world is drawn on. Game code works in reference pixels: the window is scaled by
/// <see cref="Scale"/> so the 1280x720 reference fits it, and the screen is <see cref="Width"/> by
/// <see cref="Height"/> reference pixels (1280x720 at 16:9; wider or taller otherwise). Pointer positions,
/// interface layout and screen points of cameras all use these units, origin at the top left. The backend
/// keeps the size current; headless worlds keep the reference size.
/// </summary>
public sealed class ScreenState
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public ScreenState() => Resize(ReferenceWidth, ReferenceHeight);

    /// <summary>Size of the window in device pixels.</summary>
    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }
    /// <summary>Device pixels per reference pixel.</summary>
    public float Scale { get; private set; } = 1;
    /// <summary>Size of the screen in reference pixels.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public bool Fullscreen { get; set; }

    public void Resize(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Scale = Math.Min((float)PixelWidth / ReferenceWidth, (float)PixelHeight / ReferenceHeight);
        Width = PixelWidth / Scale;
        Height = PixelHeight / Scale;
    }

    public Vector2 ToReference(Vector2 pixels) => pixels / Scale;
    public Vector2 ToPixels(Vector2 reference) => reference * Scale;

    public static ScreenState Of(World world) => world.Services.GetOrAdd(() => new ScreenState());
}

/// <summary>The screen of the world being stepped, in reference pixels.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.Of(World.Active);

    public static float Width => State.Width;
    public static float Height => State.Height;
    public static bool Fullscreen => State.Fullscreen;
}
