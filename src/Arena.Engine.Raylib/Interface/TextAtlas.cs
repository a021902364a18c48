using System.Numerics;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Interface;

/// <summary>
/// Interface texts that stay the same are drawn once into a shared texture and then shown as one quad
/// each: the software renderer spends far more on a thousand small glyph quads than on a few large ones,
/// and one texture for all of them keeps them in one draw call. A text that changes, or is scaled
/// differently, is drawn glyph by glyph until it has been steady for a few frames. When the texture is
/// full it is emptied and the texts steady now are drawn into it again.
/// </summary>
internal sealed class TextAtlas(TextPainter painter) : IDisposable
{
    public const int Width = 2048;
    public const int Height = 1024;
    public const int SteadyFrames = 3;
    public const int ForgetAfterFrames = 120;

    private sealed class Entry
    {
        public ParsedText? Parsed;
        public IReadOnlyList<TextLine>? Lines;
        public Vector2 Scale;
        public Vector2 RectSize;
        public TextAlign Align;
        public int FontSize;
        public int Steady;
        public long LastDrawn;
        public Rect LocalBox;
        /// <summary>Where the element's rectangle was when it was rendered: a scroll view moves the rectangle, not the transform.</summary>
        public Vector2 RenderedAt;
        public Rectangle Region;
        public bool HasRegion;
        public bool Rendered;
    }

    /// <summary>One line a control draws itself (a list-view cell), known by its owner and its place in it.</summary>
    private sealed class LineEntry
    {
        public string? Value;
        public Color Colour;
        public bool Rich;
        public float FontSize;
        public Vector2 ScreenAt;
        public Vector2 Scale;
        public float Limit;
        public int Steady;
        public long LastDrawn;
        public bool TooWide;
        public Rect LocalBox;
        public Rectangle Region;
        public bool HasRegion;
        public bool Rendered;
    }

    private readonly Dictionary<UI.Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<UI.Text> _forget = [];
    private readonly Dictionary<(object Owner, int Slot), LineEntry> _lines = [];
    private readonly List<(object, int)> _forgetLines = [];
    private RenderTexture2D _target;
    private int _shelfX, _shelfY, _shelfHeight;
    private long _frame;

    public void BeginFrame()
    {
        _frame++;
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastDrawn > ForgetAfterFrames) _forget.Add(text);
        foreach (var text in _forget) _entries.Remove(text);
        _forget.Clear();
        foreach (var (key, line) in _lines)
            if (_frame - line.LastDrawn > ForgetAfterFrames) _forgetLines.Add(key);
        foreach (var key in _forgetLines) _lines.Remove(key);
        _forgetLines.Clear();
    }

    /// <summary>
    /// Draws one line of a control from the shared texture: <paramref name="value"/> from <paramref name="at"/>
    /// (layout units), in one colour or with colour tags. False when it is to be drawn glyph by glyph this
    /// frame, and always when it reaches past <paramref name="limit"/> and so needs cutting.
    /// </summary>
    public bool TryDrawLine(object owner, int slot, string value, Color colour, bool rich, Vector2 at, float limit,
        float fontSize, UiTransform toScreen, FontMetrics metrics, UiDrawer drawer, ScreenState screen)
    {
        if (value.Length == 0) return true;
        if (!_lines.TryGetValue((owner, slot), out var entry)) _lines[(owner, slot)] = entry = new LineEntry();
        entry.LastDrawn = _frame;
        var screenAt = toScreen.Apply(at);
        if (entry.Value != value || entry.Colour != colour || entry.Rich != rich
            || entry.FontSize != fontSize || entry.ScreenAt != screenAt || entry.Scale != toScreen.Scale || entry.Limit != limit)
        {
            (entry.Value, entry.Colour, entry.Rich, entry.FontSize, entry.ScreenAt, entry.Scale, entry.Limit) = (value, colour, rich, fontSize, screenAt, toScreen.Scale, limit);
            entry.Steady = 0;
            entry.Rendered = false;
            entry.TooWide = false;
            return false;
        }
        if (entry.TooWide || ++entry.Steady < SteadyFrames) return false;
        if (!entry.Rendered && !RenderLine(entry, at, toScreen, metrics, drawer, screen)) return false;

        var topLeft = Corner(toScreen.Apply(entry.LocalBox.Min), entry.Region);
        var r = entry.Region;
        RL.DrawTexturePro(_target.Texture, new Rectangle(r.X, Height - r.Y - r.Height, r.Width, -r.Height),
            new Rectangle(topLeft.X, topLeft.Y, r.Width, r.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        return true;
    }

    private bool RenderLine(LineEntry entry, Vector2 at, UiTransform toScreen, FontMetrics metrics, UiDrawer drawer, ScreenState screen)
    {
        var scale = toScreen.Scale;
        if (scale.X <= 0 || scale.Y <= 0) return false;
        var parsed = entry.Rich ? RichText.Parse(entry.Value!, entry.Colour) : ParsedText.Literal(entry.Value!, entry.Colour);
        var width = TextLayout.Width(parsed.Plain, entry.FontSize, metrics);
        if (at.X + width > entry.Limit)
        {
            entry.TooWide = true;
            return false;
        }
        var pad = 2 + entry.FontSize * 0.15f;
        var box = new Rect(at.X - pad, at.Y - pad, MathF.Max(width, 1) + 2 * pad, metrics.LineHeight(entry.FontSize) + 2 * pad);
        var pixelWidth = (int)MathF.Ceiling(box.Width * scale.X) + 2;
        var pixelHeight = (int)MathF.Ceiling(box.Height * scale.Y) + 2;
        if (pixelWidth > Width || pixelHeight > Height / 4) return false;
        if (!entry.HasRegion || entry.Region.Width < pixelWidth || entry.Region.Height < pixelHeight)
        {
            if (!Allocate(pixelWidth, pixelHeight, out var region)) return false;
            entry.Region = region;
            entry.HasRegion = true;
        }
        entry.LocalBox = box;
        entry.Region = entry.Region with { Width = pixelWidth, Height = pixelHeight };
        var origin = Corner(toScreen.Apply(box.Min), entry.Region);
        var toTexture = new UiTransform(scale, toScreen.Offset - origin + new Vector2(entry.Region.X, entry.Region.Y));
        var fontSize = entry.FontSize;
        PaintRegion(entry.Region, drawer, screen, () => painter.DrawLine(parsed, 0, parsed.Plain.Length, at, fontSize, toTexture, metrics));
        entry.Rendered = true;
        return true;
    }

    /// <summary>Draws the text from the shared texture; false when it is to be drawn glyph by glyph this frame.</summary>
    public bool TryDraw(UI.Text text, in UiDrawItem item, IReadOnlyList<TextLine> lines, FontMetrics metrics, UiDrawer drawer, ScreenState screen)
    {
        if (lines.Count == 0) return true;
        if (!_entries.TryGetValue(text, out var entry)) _entries[text] = entry = new Entry();
        entry.LastDrawn = _frame;
        var parsed = text.Parsed;
        var scale = item.ToScreen.Scale;
        if (!ReferenceEquals(entry.Parsed, parsed) || !ReferenceEquals(entry.Lines, lines) || entry.Scale != scale
            || entry.RectSize != item.LocalRect.Size || entry.Align != text.Alignment || entry.FontSize != text.FontSize
            || (entry.Rendered && !ByWholePixels(scale * (item.LocalRect.Min - entry.RenderedAt))))
        {
            (entry.Parsed, entry.Lines, entry.Scale, entry.RectSize, entry.Align, entry.FontSize) = (parsed, lines, scale, item.LocalRect.Size, text.Alignment, text.FontSize);
            entry.Steady = 0;
            entry.Rendered = false;
            return false;
        }
        if (++entry.Steady < SteadyFrames) return false;
        if (!entry.Rendered && !Render(entry, text, item, lines, metrics, drawer, screen)) return false;

        var moved = item.LocalRect.Min - entry.RenderedAt;
        var at = Corner(item.ToScreen.Apply(entry.LocalBox.Min + moved), entry.Region);
        var r = entry.Region;
        // The texture is stored bottom-up: the region is read from its mirrored rows, flipped.
        RL.DrawTexturePro(_target.Texture, new Rectangle(r.X, Height - r.Y - r.Height, r.Width, -r.Height),
            new Rectangle(at.X, at.Y, r.Width, r.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        return true;
    }

    private bool Render(Entry entry, UI.Text text, in UiDrawItem item, IReadOnlyList<TextLine> lines, FontMetrics metrics, UiDrawer drawer, ScreenState screen)
    {
        var scale = item.ToScreen.Scale;
        if (scale.X <= 0 || scale.Y <= 0) return false;
        var pad = 2 + text.FontSize * 0.15f;
        var box = Box(lines, item.LocalRect, text.Alignment, metrics.LineHeight(text.FontSize)).Inset(-pad, -pad, -pad, -pad);
        var width = (int)MathF.Ceiling(box.Width * scale.X) + 2;
        var height = (int)MathF.Ceiling(box.Height * scale.Y) + 2;
        if (width > Width || height > Height / 4) return false;
        if (!entry.HasRegion || entry.Region.Width < width || entry.Region.Height < height)
        {
            if (!Allocate(width, height, out var region)) return false;
            entry.Region = region;
            entry.HasRegion = true;
        }
        entry.LocalBox = box;
        entry.RenderedAt = item.LocalRect.Min;
        entry.Region = entry.Region with { Width = width, Height = height };

        var origin = Corner(item.ToScreen.Apply(box.Min), entry.Region);
        var regionOrigin = new Vector2(entry.Region.X, entry.Region.Y);
        var toTexture = new UiTransform(scale, item.ToScreen.Offset - origin + regionOrigin);
        var rect = item.LocalRect;
        PaintRegion(entry.Region, drawer, screen, () => painter.DrawBlock(text.Parsed, lines, rect, text.Alignment, text.FontSize, toTexture, metrics));
        entry.Rendered = true;
        return true;
    }

    /// <summary>Clears <paramref name="region"/> of the shared texture and draws into it, then puts back the screen's cut.</summary>
    private void PaintRegion(Rectangle region, UiDrawer drawer, ScreenState screen, Action draw)
    {
        if (_target.Id == 0)
        {
            _target = RL.LoadRenderTexture(Width, Height);
            RL.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Point);
        }
        var clip = drawer.ActiveClip;
        drawer.EndClip();
        RL.BeginTextureMode(_target);
        try
        {
            Rlgl.DisableColorBlend();
            RL.DrawRectangleRec(region, new Raylib_cs.Color(0, 0, 0, 0));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            // Colour is each run's own, coverage builds up: the texture holds plain colour with its alpha,
            // so it shows with the usual blending, in the same batch as its neighbours.
            Rlgl.SetBlendFactorsSeparate(1, 0, 1, 0x0303, 0x8006, 0x8006);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            draw();
            RL.EndBlendMode();
        }
        finally
        {
            RL.EndTextureMode();
        }
        if (clip is { } c) drawer.SetClip(c, screen);
    }

    /// <summary>A free region, shelf by shelf; when the texture is full it is emptied and every text is drawn into it again.</summary>
    private bool Allocate(int width, int height, out Rectangle region)
    {
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (_shelfX + width > Width)
            {
                _shelfY += _shelfHeight;
                _shelfX = 0;
                _shelfHeight = 0;
            }
            if (_shelfY + height <= Height)
            {
                region = new Rectangle(_shelfX, _shelfY, width, height);
                _shelfX += width;
                _shelfHeight = Math.Max(_shelfHeight, height);
                return true;
            }
            _shelfX = _shelfY = _shelfHeight = 0;
            foreach (var entry in _entries.Values) entry.HasRegion = entry.Rendered = false;
            foreach (var line in _lines.Values) line.HasRegion = line.Rendered = false;
        }
        region = default;
        return false;
    }

    // A move by an even number of whole pixels keeps the rendered glyphs on the pixels they would take (see
    // Corner); any other move renders them again.
    private static bool ByWholePixels(Vector2 screenMove) => IsEven(screenMove.X) && IsEven(screenMove.Y);

    private static bool IsEven(float v) => MathF.Abs(v - MathF.Round(v)) < 0.01f && (long)MathF.Round(v) % 2 == 0;

    /// <summary>The box the lines cover, in the element's layout units.</summary>
    private static Rect Box(IReadOnlyList<TextLine> lines, Rect rect, TextAlign align, float lineHeight)
    {
        var box = default(Rect);
        for (var i = 0; i < lines.Count; i++)
        {
            var origin = TextLayout.LineOrigin(rect, align, lines[i].Width, i, lines.Count, lineHeight);
            var line = new Rect(origin.X, origin.Y, MathF.Max(lines[i].Width, 1), lineHeight);
            box = i == 0 ? line : box.Union(line);
        }
        return box;
    }

    /// <summary>
    /// The whole pixel where a region is shown, at or up to two pixels before <paramref name="v"/>: its distance
    /// from the region is even, so a glyph that falls exactly between two pixels rounds to the same one in the
    /// texture as on the screen (halves round to even).
    /// </summary>
    private static Vector2 Corner(Vector2 v, Rectangle region)
    {
        var x = MathF.Floor(v.X);
        var y = MathF.Floor(v.Y);
        if ((long)(region.X - x) % 2 != 0) x--;
        if ((long)(region.Y - y) % 2 != 0) y--;
        return new Vector2(x, y);
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        _entries.Clear();
        _lines.Clear();
    }
}
