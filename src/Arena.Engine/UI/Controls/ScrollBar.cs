namespace Arena.Engine.UI;

/// <summary>Pure geometry of a vertical scroll bar over content taller than its viewport.</summary>
public static class ScrollBar
{
    public const float MinThumbHeight = 20;

    public static float MaxOffset(float contentHeight, float viewportHeight) => MathF.Max(0, contentHeight - viewportHeight);

    /// <summary>The thumb inside <paramref name="track"/> for content scrolled down by <paramref name="offset"/>.</summary>
    public static Rect Thumb(Rect track, float contentHeight, float viewportHeight, float offset)
    {
        var max = MaxOffset(contentHeight, viewportHeight);
        if (max <= 0 || contentHeight <= 0) return track;
        var height = Math.Clamp(track.Height * viewportHeight / contentHeight, MathF.Min(MinThumbHeight, track.Height), track.Height);
        var travel = track.Height - height;
        return new Rect(track.X, track.Y + travel * Math.Clamp(offset / max, 0, 1), track.Width, height);
    }

    /// <summary>The offset that puts the thumb's top at <paramref name="thumbTop"/>.</summary>
    public static float OffsetForThumb(Rect track, float thumbHeight, float thumbTop, float maxOffset)
    {
        var travel = track.Height - thumbHeight;
        return travel <= 0 ? 0 : Math.Clamp((thumbTop - track.Y) / travel, 0, 1) * maxOffset;
    }
}

/// <summary>A drag of a scroll bar's thumb by the pointer, from press to release.</summary>
internal struct ThumbDrag
{
    private float _grab;
    public bool Active { get; private set; }

    /// <summary>Starts when the press is on the track: on the thumb it holds the thumb where it was taken, elsewhere it centres the thumb on the pointer.</summary>
    public bool TryBegin(Rect track, Rect thumb, float pointerY, float pointerX)
    {
        if (!track.Contains(new(pointerX, pointerY))) return false;
        _grab = thumb.Contains(new(pointerX, pointerY)) ? pointerY - thumb.Y : thumb.Height / 2;
        Active = true;
        return true;
    }

    public readonly float Offset(Rect track, Rect thumb, float pointerY, float maxOffset) =>
        ScrollBar.OffsetForThumb(track, thumb.Height, pointerY - _grab, maxOffset);

    public void End() => Active = false;
}
