using Arena.Engine.Rendering;

namespace Arena.Engine.UI;

/// <summary>A rectangle of colour, or a texture tinted by that colour.</summary>
public sealed class Image : UiElement
{
    public Image() : base(blocksPointer: false) { }

    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
}

/// <summary>A texture shown as it is (a camera's render texture, a picture), over a part of it given in 0..1.</summary>
public sealed class TextureImage : UiElement
{
    public TextureImage() : base(blocksPointer: false) { }

    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>The part of the texture shown, in fractions of its width and height from its top left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
