using System.Numerics;

namespace Arena.Game.Platform.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A banner's size in reference pixels (a 1280x720 layout).</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The usual strip: fits between the two sticks of the on-screen controls.</summary>
    public static readonly AdSize Banner = new(520, 64);
}

/// <summary>A banner shown under an instance name.</summary>
public readonly record struct BannerPlacement(string Name, AdSize Size, AdPosition Position, float VerticalMargin)
{
    /// <summary>The banner's anchor point on the screen, as fractions of its width and height.</summary>
    public Vector2 Anchor => Position switch
    {
        AdPosition.Top => new Vector2(0.5f, 0),
        AdPosition.Bottom => new Vector2(0.5f, 1),
        AdPosition.TopLeft => new Vector2(0, 0),
        AdPosition.TopRight => new Vector2(1, 0),
        AdPosition.BottomLeft => new Vector2(0, 1),
        AdPosition.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>The margin pushes the banner away from the edge it sits on.</summary>
    public Vector2 Offset => new(0, Anchor.Y switch { 0 => VerticalMargin, 1 => -VerticalMargin, _ => 0 });
}
