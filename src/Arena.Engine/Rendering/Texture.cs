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
    /// <summary>The backend keeps smaller copies for surfaces seen from afar; needs a size that is a power of two each way.</summary>
    public bool Mipmaps { get; set; }

    public bool IsPowerOfTwo => int.IsPow2(Width) && int.IsPow2(Height);
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A texture whose pixels are made in code; call <see cref="Apply"/> after changing them.</summary>
public sealed class Texture2D : Texture
{
    private volatile Color[]? _pixels;
    private Action<Texture2D, Span<Color>>? _paint;
    private readonly Lock _painting = new();
    private Task? _background;

    public Texture2D(int width, int height, string name = "texture") : base(width, height, name)
    {
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> makes on their first use, so a world that never draws never pays for them.</summary>
    public Texture2D(int width, int height, string name, Action<Texture2D, Span<Color>> paint) : base(width, height, name) => _paint = paint;

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public ReadOnlySpan<Color> Pixels => Made();

    /// <summary>True once the pixels exist (a painted texture makes them on first use).</summary>
    public bool IsMade => _pixels is not null;

    /// <summary>What a backend may show in place of a painted texture whose pixels are still being made.</summary>
    public Color PendingColor { get; init; } = Color.Grey;

    /// <summary>Starts making the pixels on a worker thread, so a frame need not wait for them; does nothing once started or made.</summary>
    public void PaintInBackground()
    {
        if (_pixels is not null) return;
        lock (_painting) _background ??= Task.Run(Made);
    }

    private Color[] Made()
    {
        if (_pixels is { } made) return made;
        lock (_painting)
        {
            if (_pixels is { } other) return other;
            var pixels = new Color[Width * Height];
            _paint!(this, pixels);
            _paint = null;
            _pixels = pixels;
            return pixels;
        }
    }

    public Color GetPixel(int x, int y) => Made()[Index(x, y)];
    public void SetPixel(int x, int y, Color color) => Made()[Index(x, y)] = color;

    public void Fill(Color color) => Array.Fill(Made(), color);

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
