using Arena.Engine.Rendering;

namespace Arena.Engine.UI;

/// <summary>A rectangle of colour, or a texture tinted by that colour.</summary>
public sealed class Image : UiElement
{
    public Image() : base(blocksPointer: false) { }

    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the state of a control on the same object (a button's hover and press).</summary>
    public Color DrawColor => ControlTint.Apply(this, Color);
}

/// <summary>A texture shown as it is (a camera's render texture, a picture), over a part of it given in 0..1.</summary>
public sealed class TextureImage : UiElement
{
    public TextureImage() : base(blocksPointer: false) { }

    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>The part of the texture shown, in fractions of its width and height from its top left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public Color DrawColor => ControlTint.Apply(this, Color);
}

internal static class ControlTint
{
    public static Color Apply(UiElement graphic, Color color)
    {
        if (graphic.GetComponent<UiControl>() is not { } control) return color;
        var t = control.CurrentTint;
        return new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A);
    }
}
