using System.Numerics;

namespace Arena.Engine.UI;

/// <summary>A scale followed by a translation, from an element's layout space to the screen.</summary>
public readonly record struct UiTransform(Vector2 Scale, Vector2 Offset)
{
    public static UiTransform Identity => new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    /// <summary>The rectangle's image; a negative scale flips it, the result is normalised.</summary>
    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The layout point that lands on <paramref name="screen"/>; false when a scale is zero.</summary>
    public bool TryInvert(Vector2 screen, out Vector2 local)
    {
        if (Scale.X == 0 || Scale.Y == 0 || !float.IsFinite(Scale.X) || !float.IsFinite(Scale.Y))
        {
            local = default;
            return false;
        }
        local = (screen - Offset) / Scale;
        return true;
    }

    /// <summary>This transform applied after <paramref name="inner"/>.</summary>
    public UiTransform After(UiTransform inner) => new(inner.Scale * Scale, inner.Offset * Scale + Offset);

    /// <summary>Scaling by <paramref name="scale"/> about <paramref name="pivot"/>.</summary>
    public static UiTransform ScaleAbout(Vector2 pivot, Vector2 scale) => new(scale, pivot - pivot * scale);
}
