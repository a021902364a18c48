using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>Pure placement of an element's rectangle inside its parent's.</summary>
public static class LayoutMath
{
    /// <summary>
    /// The anchors are fractions of the parent (0, 0 top left; 1, 1 bottom right); the offsets move the
    /// top-left and bottom-right corners from their anchor points, in reference pixels. A rectangle whose
    /// corners cross has zero width or height at its top-left corner.
    /// </summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var min = parent.PointAt(anchorMin) + offsetMin;
        var max = parent.PointAt(anchorMax) + offsetMax;
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    /// <summary>Offsets that put the pivot at <paramref name="position"/> from the anchor point, with that size.</summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) OffsetsFor(Vector2 position, Vector2 size, Vector2 pivot) =>
        (position - pivot * size, position + (Vector2.One - pivot) * size);
}
