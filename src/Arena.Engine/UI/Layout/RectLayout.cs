using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle, in reference pixels of a 1280x720
/// layout. An object inside a canvas without one fills its parent. The object's transform scale
/// (x and y) scales the element and its children about the pivot; its position and rotation play no part.
/// </summary>
public sealed class RectLayout : Component
{
    /// <summary>Top-left anchor as fractions of the parent: (0, 0) is its top left, (1, 1) its bottom right.</summary>
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    /// <summary>The point the transform scale is about, as fractions of this rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the top-left corner from the point <see cref="AnchorMin"/> marks.</summary>
    public Vector2 OffsetMin { get; set; }
    /// <summary>Offset of the bottom-right corner from the point <see cref="AnchorMax"/> marks.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>
    /// Anchors the element at one point of its parent and gives it a fixed size; the pivot (by default the
    /// anchor itself) lands at <paramref name="position"/> from that point. Place((0,0), (20,10), (200,40))
    /// puts a 200x40 element 20 pixels from the parent's left and 10 from its top.
    /// </summary>
    public RectLayout Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        (OffsetMin, OffsetMax) = LayoutMath.OffsetsFor(position, size, Pivot);
        return this;
    }

    /// <summary>Fills the parent, less these margins.</summary>
    public RectLayout Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>The full width of the parent at its top, this tall.</summary>
    public RectLayout StretchTop(float height, float top = 0, float left = 0, float right = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, top + height);
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, before any scale.</summary>
    public Rect PlaceIn(Rect parent) => LayoutMath.Place(parent, AnchorMin, AnchorMax, OffsetMin, OffsetMax);
}
