using System.Numerics;
using Arena.Engine.Rendering;

namespace Arena.Engine.UI;

/// <summary>How a canvas laid out for the reference size fills a window of another size. The scale is always uniform.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits the window, centred; the spare width or height stays empty at both sides.</summary>
    Fit,
    /// <summary>As Fit, but the canvas grows to cover the whole window, so anchors reach the window's edges.</summary>
    Expand,
    /// <summary>The reference width fills the window's width; the canvas height follows the window.</summary>
    MatchWidth,
    /// <summary>The reference height fills the window's height; the canvas width follows the window.</summary>
    MatchHeight,
}

/// <summary>A canvas placed in a window: its size in reference pixels and the transform to screen pixels.</summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public UiTransform ToScreen => new(new Vector2(Scale), Offset);
    public Rect CanvasRect => new(0, 0, CanvasSize.X, CanvasSize.Y);
    public Rect ScreenRect => ToScreen.Apply(CanvasRect);
}

/// <summary>Pure functions placing canvases in a window, and the reference frame of the pointer.</summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceSize = new(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);

    public static CanvasFit Compute(Vector2 screen, Vector2 reference, CanvasScaleMode mode)
    {
        if (!(screen.X > 0 && screen.Y > 0) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) screen = reference;
        if (!(reference.X > 0 && reference.Y > 0)) reference = ReferenceSize;
        var sx = screen.X / reference.X;
        var sy = screen.Y / reference.Y;
        switch (mode)
        {
            case CanvasScaleMode.MatchWidth:
                return new CanvasFit(sx, Vector2.Zero, new Vector2(reference.X, screen.Y / sx));
            case CanvasScaleMode.MatchHeight:
                return new CanvasFit(sy, Vector2.Zero, new Vector2(screen.X / sy, reference.Y));
            case CanvasScaleMode.Expand:
                {
                    var s = MathF.Min(sx, sy);
                    return new CanvasFit(s, Vector2.Zero, screen / s);
                }
            default:
                {
                    var s = MathF.Min(sx, sy);
                    return new CanvasFit(s, (screen - reference * s) / 2, reference);
                }
        }
    }

    public static CanvasFit Compute(int screenWidth, int screenHeight, CanvasScaleMode mode = CanvasScaleMode.Fit) =>
        Compute(new Vector2(screenWidth, screenHeight), ReferenceSize, mode);

    /// <summary>
    /// Window pixels to the reference pixels the input reports the pointer in: the 1280x720 area fitted into
    /// the window and centred (points in the side bands fall outside 0..1280 or 0..720).
    /// </summary>
    public static Vector2 ScreenToReference(Vector2 screen, int screenWidth, int screenHeight)
    {
        var fit = Compute(screenWidth, screenHeight);
        return (screen - fit.Offset) / fit.Scale;
    }

    public static Vector2 ReferenceToScreen(Vector2 reference, int screenWidth, int screenHeight) =>
        Compute(screenWidth, screenHeight).ToScreen.Apply(reference);
}
