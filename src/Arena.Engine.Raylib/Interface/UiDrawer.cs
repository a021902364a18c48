/*
 * Draws a world's interface by refilling a list of draw items and handing each one, cut to its
 * clip, to the painter that suits its element. Text goes to the shared-texture atlas first and is
 * drawn glyph by glyph when the atlas declines, while composite controls go to the control
 * painter, which calls back here for clipping and cached lines. The clip fields mirror the
 * library's scissor state, so cuts must go through SetClip and EndClip. The atlas relies on this
 * too: it reads the active clip, ends it while painting its texture, then sets it again. Overlay
 * labels take a separate path, in plain screen pixels and without the atlas.
 */
using System.Numerics;
using Arena.Engine.Raylib.Drawing;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Interface;

/// <summary>Draws a world's canvases from the interface's draw list, and the labels of the GUI passes.</summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly List<UiDrawItem> _items = [];
    private readonly FontCache _fonts;
    private readonly GpuTextures _textures;
    private readonly TextPainter _text;
    private readonly ControlPainter _controls;
    /// <summary>
    /// Fixed at scale 1, so paired with the identity transform one layout unit is one pixel.
    /// </summary>
    private readonly FontMetrics _pixelMetrics;
    private readonly TextAtlas _atlas;
    private FontMetrics? _metrics;
    /// <summary>
    /// Holds the cut already limited to the screen, and has meaning only while _clipping is true.
    /// </summary>
    private Rect _clip;
    private bool _clipping;

    public UiDrawer(FontCache fonts, GpuTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
        _text = new TextPainter(fonts);
        _pixelMetrics = new FontMetrics(fonts, 1);
        // The painter must exist before the atlas and the atlas before the controls, since each is
        // handed to the next.
        _atlas = new TextAtlas(_text);
        _controls = new ControlPainter(_text, _atlas);
    }

    /// <summary>
    /// Frees only the atlas texture; the font cache and GPU textures were passed in and are not
    /// released here.
    /// </summary>
    public void Dispose() => _atlas.Dispose();

    /// <summary>Gives the interface glyph metrics for the window's current scale (a new scale re-lays texts out).</summary>
    public FontMetrics MetricsFor(World world)
    {
        var scale = ScreenState.Of(world).ReferenceScale;
        // The instance is kept while the scale holds, because the check below compares by
        // reference and would otherwise replace the measurer on every call.
        if (_metrics is null || MathF.Abs(_metrics.Scale - scale) > 1e-4f) _metrics = new FontMetrics(_fonts, scale);
        var ui = UiSystem.Of(world);
        if (!ReferenceEquals(ui.TextMeasurer, _metrics)) ui.TextMeasurer = _metrics;
        return _metrics;
    }

    public void DrawCanvases(World world)
    {
        if (world.Services.Get<UiSystem>() is not { } ui) return;
        var metrics = MetricsFor(world);
        var screen = ScreenState.Of(world);
        ui.BuildDrawList(_items);
        // Advances the frame count by which the atlas drops texts left undrawn for more than 120
        // frames, so call it once per frame and before any item is drawn.
        _atlas.BeginFrame();
        try
        {
            foreach (var item in _items)
            {
                // An item wholly off screen is skipped before it reaches the atlas, so its cached
                // text ages there.
                if (!SetClip(item.Clip, screen)) continue;
                Draw(item, metrics, ui);
            }
        }
        finally
        {
            // Runs even when a painter throws, so the last item's scissor does not cut whatever is
            // drawn next.
            EndClip();
        }
    }

    public void DrawLabels(World world)
    {
        if (world.Services.Get<UiSystem>() is not { } ui) return;
        foreach (var label in ui.OverlayLabels)
        {
            var style = label.Style;
            var parsed = style.RichText ? RichText.Parse(label.Text, style.Color) : ParsedText.Literal(label.Text, style.Color);
            // A null width means no wrapping. Lines are measured with the same metrics they are
            // drawn with, so breaks and alignment agree.
            var lines = TextLayout.BreakLines(parsed.Plain, style.FontSize, style.Wrap ? label.Rect.Width : null, _pixelMetrics);
            _text.DrawBlock(parsed, lines, label.Rect, style.Alignment, style.FontSize, UiTransform.Identity, _pixelMetrics);
        }
    }

    private void Draw(in UiDrawItem item, FontMetrics metrics, UiSystem ui)
    {
        switch (item.Element)
        {
            case Image image:
                DrawImage(item.ScreenRect, image.Texture, new Rect(0, 0, 1, 1), image.DrawColor, textureOnly: false);
                break;
            case TextureImage picture:
                if (picture.Texture is not null) DrawImage(item.ScreenRect, picture.Texture, picture.UvRect, picture.DrawColor, textureOnly: true);
                break;
            case UI.Text text:
                var lines = text.LinesFor(item.LocalRect.Width, metrics);
                // A new or changed text is declined for three frames: the first records it, the
                // next two count 1 and 2, and the fourth reaches SteadyFrames (3) and shows the
                // texture. Text without lines returns true, so nothing is drawn.
                if (!_atlas.TryDraw(text, item, lines, metrics, this, ScreenState.Of(text.World)))
                    _text.DrawBlock(text.Parsed, lines, item.LocalRect, text.Alignment, text.FontSize, item.ToScreen, metrics);
                break;
            case ListView list:
                _controls.DrawListView(list, item, metrics, this);
                break;
            case LogView log:
                _controls.DrawLogView(log, item, metrics, this);
                break;
            // The bar is drawn only for the item that comes after the children, so it lies on top
            // of them; a scroll view's other item matches no case.
            case ScrollView scroll when item.OverChildren:
                if (scroll.ShowsBar) _controls.DrawBar(scroll.BarTrack(item.LocalRect), scroll.BarThumb(item.LocalRect), scroll.TrackColor, scroll.ThumbColor, item.ToScreen);
                break;
            case Slider slider:
                _controls.DrawSlider(slider, item);
                break;
            case Toggle toggle:
                _controls.DrawToggle(toggle, item);
                break;
            case TextInput field:
                _controls.DrawTextInput(field, item, metrics, HasImage(field), ui.Focused == field, field.World.Time.UnscaledNow, this);
                break;
            case Button button when !HasImage(button):
                _controls.DrawPlainButton(button, item);
                break;
        }
    }

    /// <summary>
    /// A disabled Image counts as none, so the control's plain look is used.
    /// </summary>
    private static bool HasImage(Component c) => c.GetComponent<Image>() is { Enabled: true };

    private void DrawImage(Rect screen, Texture? texture, Rect uv, Color colour, bool textureOnly)
    {
        if (screen.IsEmpty) return;
        var tint = colour.ToNative();
        if (texture is null)
        {
            // Without a texture an Image becomes a filled rectangle in its tint, unless fully
            // transparent.
            if (!textureOnly && tint.A > 0) RL.DrawRectangleRec(ToNative(screen), tint);
            return;
        }
        var gpu = _textures.Get(texture);
        // UV fractions become texels: on a 256-wide texture, X 0.25 and width 0.5 read 128 texels
        // from 64.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        // Render targets are stored bottom-up.
        if (texture is RenderTexture) source = new Rectangle(source.X, texture.Height - source.Y, source.Width, -source.Height);
        RL.DrawTexturePro(gpu, source, ToNative(screen), Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// A one-colour line at <paramref name="topLeft"/> (screen pixels) from the shared texture once it has stayed
    /// the same a few frames, where the font's own drawing would put it; false when it is to be drawn directly.
    /// </summary>
    internal bool TryDrawPixelLine(object owner, int slot, string value, Vector2 topLeft, int pixelSize, Raylib_cs.Color colour, ScreenState screen)
    {
        var tint = new Color(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
        // The painter centres glyphs in the taller line; the font draws them from the top.
        var origin = new Vector2(topLeft.X, topLeft.Y - pixelSize * (FontMetrics.LineSpacing - 1) / 2);
        // The infinite limit means the line is never refused as too wide for its cell.
        return _atlas.TryDrawLine(owner, slot, value, tint, rich: false, origin, float.PositiveInfinity, pixelSize, UiTransform.Identity, _pixelMetrics, this, screen);
    }

    /// <summary>Cuts drawing to <paramref name="clip"/> (screen pixels); false when nothing of it is on screen.</summary>
    internal bool SetClip(Rect clip, ScreenState screen)
    {
        var full = new Rect(0, 0, screen.Width, screen.Height);
        var wanted = clip.Intersect(full);
        // The previous scissor stays in force here, so a caller that gets false must skip its
        // drawing.
        if (wanted.IsEmpty) return false;
        var covers = wanted.X <= 0 && wanted.Y <= 0 && wanted.XMax >= full.XMax && wanted.YMax >= full.YMax;
        if (covers)
        {
            EndClip();
            return true;
        }
        // Keeping an identical cut avoids a scissor change, which would flush the batch between
        // neighbouring items.
        if (_clipping && wanted == _clip) return true;
        EndClip();
        RL.BeginScissorMode((int)MathF.Floor(wanted.X), (int)MathF.Floor(wanted.Y), (int)MathF.Ceiling(wanted.Width), (int)MathF.Ceiling(wanted.Height));
        _clip = wanted;
        _clipping = true;
        return true;
    }

    /// <summary>The cut drawing is limited to now (screen pixels), or null when it is the whole screen.</summary>
    internal Rect? ActiveClip => _clipping ? _clip : null;

    /// <summary>
    /// Does nothing when no cut is active, so it can be called repeatedly. ActiveClip is null
    /// afterwards, so read it first if the cut is to be restored.
    /// </summary>
    internal void EndClip()
    {
        if (!_clipping) return;
        RL.EndScissorMode();
        _clipping = false;
    }

    /// <summary>Cuts to the intersection of the current cut and <paramref name="inner"/> for one control's inside, then restores.</summary>
    internal void WithClip(Rect inner, ScreenState screen, Action draw)
    {
        // Taken before the cut changes, so nested calls each return to their own outer cut.
        var outer = _clipping ? _clip : new Rect(0, 0, screen.Width, screen.Height);
        if (SetClip(outer.Intersect(inner), screen)) draw();
        // SetClip fails here only if the outer area is empty, and then the inner cut must still be
        // removed.
        if (!SetClip(outer, screen)) EndClip();
    }

    internal static Rectangle ToNative(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
