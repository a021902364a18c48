using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Text;

/// <summary>
/// The shipped font loaded at each pixel size it is drawn at, with Latin-1 glyphs (accents and ©), since
/// glyph widths depend on the loaded size. Text is measured with the same font it is drawn with.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const float Spacing = 0f;
    public const int MinSize = 6;
    public const int MaxSize = 160;

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
    private readonly Dictionary<int, Raylib_cs.Font> _fonts = [];
    private readonly string _path;

    public FontCache(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The interface font is missing: {path}", path);
        _path = path;
    }

    /// <summary>The font file shipped next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    public static int SizeFor(float pixels) => Math.Clamp((int)MathF.Round(pixels), MinSize, MaxSize);

    public bool IsLoaded(int size) => _fonts.ContainsKey(Math.Clamp(size, MinSize, MaxSize));

    public Raylib_cs.Font Get(int size)
    {
        size = Math.Clamp(size, MinSize, MaxSize);
        if (_fonts.TryGetValue(size, out var font)) return font;
        font = RL.LoadFontEx(_path, size, Codepoints, Codepoints.Length);
        // Glyphs are drawn at the size they were loaded at, on whole pixels: nearest sampling shows them exactly and costs less.
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Point);
        _fonts[size] = font;
        return font;
    }

    public Vector2 Measure(string text, int size) => RL.MeasureTextEx(Get(size), text, SizeFor(size), Spacing);

    public void Draw(string text, Vector2 position, int size, Raylib_cs.Color color) =>
        RL.DrawTextEx(Get(size), text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), SizeFor(size), Spacing, color);

    public void Dispose()
    {
        foreach (var font in _fonts.Values) RL.UnloadFont(font);
        _fonts.Clear();
    }
}
