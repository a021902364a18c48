using Arena.Engine.UI;

namespace Arena.Engine.Rendering;

/// <summary>
/// The size of the surface a world is drawn on, in device pixels; the backend keeps it current, headless
/// worlds keep the reference size. Game code positions the pointer and screen points of cameras in the
/// reference frame the input reports: the 1280x720 area fitted into the window and centred (see
/// <see cref="CanvasScaling"/>), which a window of another shape reaches beyond.
/// </summary>
public sealed class ScreenState
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public int Width { get; private set; } = ReferenceWidth;
    public int Height { get; private set; } = ReferenceHeight;
    public bool Fullscreen { get; set; }

    /// <summary>Full screen on or off as the game asks; the window applies it and clears the request.</summary>
    public bool? FullscreenRequest { get; set; }

    /// <summary>A window size in device pixels the game asks for (leaving full screen); the window applies it and clears the request.</summary>
    public (int Width, int Height)? SizeRequest { get; set; }

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Device pixels per reference pixel.</summary>
    public float ReferenceScale => CanvasScaling.Compute(Width, Height).Scale;

    /// <summary>The whole window in reference pixels.</summary>
    public Rect ReferenceBounds
    {
        get
        {
            var fit = CanvasScaling.Compute(Width, Height);
            return new Rect(-fit.Offset.X / fit.Scale, -fit.Offset.Y / fit.Scale, Width / fit.Scale, Height / fit.Scale);
        }
    }

    public static ScreenState Of(World world) => world.Services.GetOrAdd(() => new ScreenState());
}

/// <summary>Size of the screen of the world being stepped, in device pixels.</summary>
public static class Screen
{
    private static ScreenState State => ScreenState.Of(World.Active);

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static bool Fullscreen => State.Fullscreen;
}
