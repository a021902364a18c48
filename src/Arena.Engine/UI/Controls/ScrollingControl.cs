namespace Arena.Engine.UI;

/// <summary>
/// A control whose content scrolls vertically: the wheel over it moves the content by
/// <see cref="ScrollSensitivity"/> a step, and a press on the bar at its right takes the thumb (or centres it on
/// the pointer) and drags it. Subclasses say where the content stands (<see cref="BarOffset"/>, reference pixels
/// from the top) and how far it can go (<see cref="MaxBarOffset"/>).
/// </summary>
public abstract class ScrollingControl : UiControl
{
    private ThumbDrag _drag;

    /// <summary>Reference pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;
    public float ScrollbarWidth { get; set; } = 12;
    public Color TrackColor { get; set; } = new(0, 0, 0, 0.15f);
    public Color ThumbColor { get; set; } = new(0, 0, 0, 0.4f);

    public bool ShowsBar => MaxBarOffset is > 0 and < float.PositiveInfinity;

    /// <summary>The bar's strip, at the right of the element by default.</summary>
    public virtual Rect BarTrack(Rect local) => RightStrip(local);

    public abstract Rect BarThumb(Rect local);

    /// <summary>How far the content is scrolled down, in reference pixels; setting it clamps.</summary>
    private protected abstract float BarOffset { get; set; }

    /// <summary>How far the content can scroll down; 0 when it fits.</summary>
    private protected abstract float MaxBarOffset { get; }

    private protected Rect RightStrip(Rect area)
    {
        var width = MathF.Min(ScrollbarWidth, area.Width);
        return new Rect(area.XMax - width, area.Y, width, area.Height);
    }

    /// <summary>A press that missed the bar.</summary>
    private protected virtual void PointerDownOffBar(in PointerContext pointer) { }

    internal sealed override bool Scroll(float wheel, Rect localRect)
    {
        if (MaxBarOffset <= 0) return false;
        BarOffset -= wheel * ScrollSensitivity;
        return true;
    }

    internal sealed override void PointerDown(in PointerContext pointer)
    {
        var local = pointer.LocalRect;
        if (ShowsBar && _drag.TryBegin(BarTrack(local), BarThumb(local), pointer.Local.Y, pointer.Local.X)) PointerDrag(pointer);
        else PointerDownOffBar(pointer);
    }

    internal sealed override void PointerDrag(in PointerContext pointer)
    {
        if (!_drag.Active) return;
        var local = pointer.LocalRect;
        BarOffset = _drag.Offset(BarTrack(local), BarThumb(local), pointer.Local.Y, MaxBarOffset);
    }

    internal sealed override void PointerUp(in PointerContext pointer, bool over) => _drag.End();
}
