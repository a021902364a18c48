using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// A viewport over a taller <see cref="Content"/> object, which must be a direct child; the content is cut
/// to the viewport. How tall the content is comes from its own rectangle and everything inside it (a
/// text with <see cref="Text.FitHeight"/> grows it). <see cref="VerticalValue"/> is 1 at the top and 0 at
/// the bottom; the wheel over the view and the drag bar at its right move it.
/// </summary>
public sealed class ScrollView : ScrollingControl
{
    public ScrollView()
    {
        TrackColor = new(0, 0, 0, 0.25f);
        ThumbColor = new(1, 1, 1, 0.6f);
    }

    public SceneObject? Content { get; set; }

    public float VerticalValue
    {
        get => field;
        set
        {
            if (!float.IsNaN(value)) field = Math.Clamp(value, 0, 1);
        }
    } = 1;

    /// <summary>How far the content reaches below the viewport, from the last layout; 0 when it fits.</summary>
    public float ScrollRange { get; internal set; }
    public float ViewportHeight { get; internal set; }
    public float ContentHeight => ViewportHeight + ScrollRange;
    /// <summary>How far the content is moved up now, in reference pixels.</summary>
    public float ContentOffset => (1 - VerticalValue) * ScrollRange;

    public override Rect BarThumb(Rect local) => ScrollBar.Thumb(BarTrack(local), ContentHeight, ViewportHeight, ContentOffset);

    internal override bool ClipsChildren => true;
    internal override bool DrawsAfterChildren => true;
    internal override bool HitsOverChildren(Vector2 local, Rect localRect) => ShowsBar && BarTrack(localRect).Contains(local);

    private protected override float BarOffset
    {
        get => ContentOffset;
        set
        {
            if (ScrollRange > 0) VerticalValue = 1 - value / ScrollRange;
        }
    }

    private protected override float MaxBarOffset => ScrollRange;
}
