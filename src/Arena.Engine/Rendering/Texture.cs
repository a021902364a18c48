namespace Arena.Engine.Rendering;

public enum TextureFilter { Bilinear, Point }

/// <summary>An image the backend can draw with; it uploads a texture again when <see cref="Version"/> changes.</summary>
public abstract class Texture
{
    protected Texture(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A texture whose pixels are made in code; call <see cref="Apply"/> after changing them.</summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "texture") : base(width, height, name)
    {
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];
    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    public void Fill(Color color) => Array.Fill(_pixels, color);

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {this}.");
        return y * Width + x;
    }
}

/// <summary>A texture a camera draws into and an interface image can show.</summary>
public sealed class RenderTexture(int width, int height, string name = "render texture") : Texture(width, height, name)
{
    /// <summary>Frames the backend has drawn into this texture; zero until the first one.</summary>
    public long FramesDrawn { get; set; }
}
