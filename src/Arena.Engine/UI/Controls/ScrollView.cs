using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// A viewport over a taller <see cref="Content"/> object, which must be a direct child; the content is cut
/// to the viewport. How tall the content is comes from its own rectangle and everything inside it (a
/// text with <see cref="Text.FitHeight"/> grows it). <see cref="VerticalValue"/> is 1 at the top and 0 at
/// the bottom; the wheel over the view and the drag bar at its right move it.
/// </summary>
public sealed class ScrollView : UiControl
{
    private ThumbDrag _drag;

    public SceneObject? Content { get; set; }

    public float VerticalValue
    {
        get => field;
        set
        {
            if (!float.IsNaN(value)) field = Math.Clamp(value, 0, 1);
        }
    } = 1;

    /// <summary>Reference pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;
    public float ScrollbarWidth { get; set; } = 12;
    public Color TrackColor { get; set; } = new(0, 0, 0, 0.25f);
    public Color ThumbColor { get; set; } = new(1, 1, 1, 0.6f);

    /// <summary>How far the content reaches below the viewport, from the last layout; 0 when it fits.</summary>
    public float ScrollRange { get; internal set; }
    public float ViewportHeight { get; internal set; }
    public float ContentHeight => ViewportHeight + ScrollRange;
    /// <summary>How far the content is moved up now, in reference pixels.</summary>
    public float ContentOffset => (1 - VerticalValue) * ScrollRange;
    public bool ShowsBar => ScrollRange > 0;

    public Rect BarTrack(Rect local) => new(local.XMax - MathF.Min(ScrollbarWidth, local.Width), local.Y, MathF.Min(ScrollbarWidth, local.Width), local.Height);
    public Rect BarThumb(Rect local) => ScrollBar.Thumb(BarTrack(local), ContentHeight, ViewportHeight, ContentOffset);

    internal override bool ClipsChildren => true;
    internal override bool DrawsAfterChildren => true;
    internal override bool HitsOverChildren(Vector2 local, Rect localRect) => ShowsBar && BarTrack(localRect).Contains(local);

    internal override bool Scroll(float wheel, Rect localRect)
    {
        if (ScrollRange <= 0) return false;
        VerticalValue += wheel * ScrollSensitivity / ScrollRange;
        return true;
    }

    internal override void PointerDown(in PointerContext pointer)
    {
        if (ShowsBar && _drag.TryBegin(BarTrack(pointer.LocalRect), BarThumb(pointer.LocalRect), pointer.Local.Y, pointer.Local.X))
            PointerDrag(pointer);
    }

    internal override void PointerDrag(in PointerContext pointer)
    {
        if (!_drag.Active || ScrollRange <= 0) return;
        var offset = _drag.Offset(BarTrack(pointer.LocalRect), BarThumb(pointer.LocalRect), pointer.Local.Y, ScrollRange);
        VerticalValue = 1 - offset / ScrollRange;
    }

    internal override void PointerUp(in PointerContext pointer, bool over) => _drag.End();
}
