/*
 * Draws the interface's built-in controls from plain shapes and text. Each method takes a
 * control's geometry in its local units and maps it to pixels with the item's transform, mostly
 * through Fill and Outline. Paint order is the layering: backgrounds first, then text, then bars
 * and borders. Text that may run over its area is drawn inside the drawer's clip, and list cells
 * try the text atlas before drawing glyphs. Nothing is kept between calls; scroll, selection and
 * caret state are read from the controls.
 */
using System.Numerics;
using Arena.Engine.Raylib.Drawing;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Interface;

/// <summary>The looks of the controls that draw themselves: sliders, toggles, text fields, list views, bars and plain buttons.</summary>
internal sealed class ControlPainter(TextPainter text, TextAtlas atlas)
{
    private static readonly Color Border = new(0, 0, 0, 0.35f);
    /// <summary>
    /// Seconds the caret stays lit after a move, so it does not vanish while someone types.
    /// </summary>
    private const double CaretSteady = 0.5;
    /// <summary>
    /// Seconds each dark or lit phase lasts after that, dark first: hidden from 0.5 to 1.03
    /// seconds, shown until 1.56, and so on.
    /// </summary>
    private const double CaretBlink = 0.53;

    public void DrawSlider(Slider slider, in UiDrawItem item)
    {
        var local = item.LocalRect;
        // Keeps the middle 40% of the height, so a slider 20 high has a track 8 high.
        var track = local.Inset(0, local.Height * 0.3f, 0, local.Height * 0.3f);
        Fill(track, slider.TrackColor, item.ToScreen);
        var fill = slider.FillRect(local);
        // Only the horizontal extent of the fill rectangle is used; the track supplies the
        // vertical one so the two line up.
        Fill(fill with { Y = track.Y, Height = track.Height }, slider.FillColor, item.ToScreen);
        Fill(slider.HandleRect(local), Multiply(slider.HandleColor, slider.CurrentTint), item.ToScreen);
        Outline(slider.HandleRect(local), Border, item.ToScreen);
    }

    public void DrawToggle(Toggle toggle, in UiDrawItem item)
    {
        var box = Toggle.BoxRect(item.LocalRect);
        Fill(box, Multiply(Color.White, toggle.CurrentTint), item.ToScreen);
        Outline(box, Border, item.ToScreen);
        if (!toggle.IsOn) return;
        // A tick: down to the lower middle, then up to the top right.
        var a = item.ToScreen.Apply(box.PointAt(new Vector2(0.22f, 0.52f)));
        var b = item.ToScreen.Apply(box.PointAt(new Vector2(0.42f, 0.74f)));
        var c = item.ToScreen.Apply(box.PointAt(new Vector2(0.8f, 0.26f)));
        // The scale's absolute value keeps the width positive under a mirrored transform, and 2
        // pixels is the least. A box 20 wide at scale 1 gives 2.8.
        var thick = Math.Max(2, box.Width * 0.14f * MathF.Abs(item.ToScreen.Scale.X));
        RL.DrawLineEx(a, b, thick, toggle.CheckColor.ToNative());
        RL.DrawLineEx(b, c, thick, toggle.CheckColor.ToNative());
    }

    public void DrawPlainButton(Button button, in UiDrawItem item)
    {
        // This rectangle is already in pixels, so no transform is applied, and the border stays 1
        // pixel wide at any scale.
        var screen = item.ScreenRect;
        RL.DrawRectangleRounded(UiDrawer.ToNative(screen), 0.25f, 6, Multiply(new Color(0.93f, 0.93f, 0.95f), button.CurrentTint).ToNative());
        RL.DrawRectangleRoundedLinesEx(UiDrawer.ToNative(screen), 0.25f, 6, 1, Border.ToNative());
    }

    public void DrawBar(Rect track, Rect thumb, Color trackColour, Color thumbColour, UiTransform toScreen)
    {
        Fill(track, trackColour, toScreen);
        // The inset is taken before the transform, so the gap around the thumb scales with the
        // interface.
        var s = toScreen.Apply(thumb.Inset(2, 2, 2, 2));
        RL.DrawRectangleRounded(UiDrawer.ToNative(s), 0.8f, 6, thumbColour.ToNative());
    }

    public void DrawTextInput(TextInput field, in UiDrawItem item, FontMetrics metrics, bool hasImage, bool focused, double now, UiDrawer drawer)
    {
        var local = item.LocalRect;
        var toScreen = item.ToScreen;
        // With an image, neither the plain background nor the thin border is drawn, as they would
        // cover it. The focus frame is drawn either way.
        if (!hasImage) Fill(local, Multiply(Color.White, field.CurrentTint), toScreen);
        if (focused) RL.DrawRectangleLinesEx(UiDrawer.ToNative(toScreen.Apply(local)), 2, new Color(0.2f, 0.45f, 0.85f).ToNative());
        else if (!hasImage) Outline(local, Border, toScreen);
        var area = field.TextArea(local);
        var lineHeight = metrics.LineHeight(field.FontSize);
        // Centres the single line in the text area; selection, text and caret share this top.
        var top = area.Y + (area.Height - lineHeight) / 2;
        var edit = field.EditState;
        // Long text starts ScrollX to the left of the area, so without the clip it would spill
        // over the field's edges. Inside, the selection goes first to lie under the glyphs, and
        // the caret last.
        drawer.WithClip(toScreen.Apply(area), ScreenOf(field), () =>
        {
            if (focused && edit.HasSelection)
            {
                var from = field.OffsetOf(edit.SelectionStart, metrics);
                var to = field.OffsetOf(edit.SelectionEnd, metrics);
                Fill(new Rect(area.X + from, top, to - from, lineHeight), field.SelectionColor, toScreen);
            }
            if (edit.Text.Length == 0)
            {
                // The placeholder shows only while the field is empty and unfocused, so it never
                // sits beside the caret.
                if (!focused && field.Placeholder.Length > 0)
                    text.DrawLine(ParsedText.Literal(field.Placeholder, field.PlaceholderColor), 0, field.Placeholder.Length, new Vector2(area.X, top), field.FontSize, toScreen, metrics);
            }
            else
            {
                text.DrawLine(ParsedText.Literal(edit.Text, field.TextColor), 0, edit.Text.Length, new Vector2(area.X - field.ScrollX, top), field.FontSize, toScreen, metrics);
            }
            if (focused && CaretVisible(now - field.CaretMovedAt))
            {
                var x = area.X + field.OffsetOf(edit.Caret, metrics);
                var a = toScreen.Apply(new Vector2(x, top));
                var b = toScreen.Apply(new Vector2(x, top + lineHeight));
                // Rounding and adding 0.5 centres the line on a pixel column, which keeps it
                // sharp: x 100.3 becomes 100.5.
                RL.DrawLineEx(new Vector2(MathF.Round(a.X) + 0.5f, a.Y), new Vector2(MathF.Round(b.X) + 0.5f, b.Y), Math.Max(1, toScreen.Scale.X * 1.5f), field.CaretColor.ToNative());
            }
        });
    }

    /// <summary>Steady for a moment after the caret moves, then blinking.</summary>
    public static bool CaretVisible(double sinceMoved) => sinceMoved < CaretSteady || (int)((sinceMoved - CaretSteady) / CaretBlink) % 2 == 1;

    public void DrawListView(ListView list, in UiDrawItem item, FontMetrics metrics, UiDrawer drawer)
    {
        var local = item.LocalRect;
        var toScreen = item.ToScreen;
        var screen = ScreenOf(list);
        var header = list.HeaderRect(local);
        var body = list.BodyRect(local);
        // Only these rows are filled and written, so the cost follows the view rather than the
        // list's length.
        var (first, count) = list.VisibleRows(local);
        var lineHeight = metrics.LineHeight(list.FontSize);

        // Every fill first, then every text, then the bar: two textures in a few draw calls, not two per row.
        Fill(local, list.BackgroundColor, toScreen);
        Fill(header, list.HeaderColor, toScreen);
        // Starts at 1 because separators stand between columns, at the left edge of each column
        // but the first.
        for (var c = 1; c < list.Columns.Count; c++)
            Fill(new Rect(list.ColumnSpan(local, c).X, header.Y + 4, 1, header.Height - 8), Border, toScreen);
        // Rows partly scrolled out would otherwise paint over the header, which is already drawn.
        drawer.WithClip(toScreen.Apply(body), screen, () =>
        {
            for (var row = first; row < first + count; row++)
            {
                // Selection wins over striping; otherwise odd rows take the alternate colour.
                var background = row == list.SelectedIndex ? list.SelectedRowColor : row % 2 == 1 ? list.AlternateRowColor : list.RowColor;
                Fill(list.RowRect(local, row), background, toScreen);
            }
        });

        for (var c = 0; c < list.Columns.Count; c++)
        {
            var (x, width) = list.ColumnSpan(local, c);
            var cell = new Rect(x, header.Y, width, header.Height).Intersect(header);
            var titleAt = new Vector2(x + list.CellPadding, header.Y + (header.Height - lineHeight) / 2);
            // Titles use slots -1, -2 and so on, which cannot meet the cells' slots, as those
            // start at 0.
            DrawCellText(list, -1 - c, list.Columns[c].Title, list.HeaderTextColor, cell.Inset(list.CellPadding, 0, 2, 0), titleAt, toScreen, metrics, drawer, screen);
        }
        drawer.WithClip(toScreen.Apply(body), screen, () =>
        {
            for (var row = first; row < first + count; row++)
            {
                var rect = list.RowRect(local, row);
                var colour = row == list.SelectedIndex ? list.SelectedTextColor : list.TextColor;
                for (var c = 0; c < list.Columns.Count; c++)
                {
                    var (x, width) = list.ColumnSpan(local, c);
                    // The text gets the column less its left padding and 2 units on the right,
                    // never below zero width in a narrow column.
                    var cell = new Rect(x + list.CellPadding, rect.Y, Math.Max(0, width - list.CellPadding - 2), rect.Height);
                    // Numbers cells row by row, so each has its own slot: with 3 columns, row 2,
                    // column 1 is slot 7. The row index is the list's own, not the place on
                    // screen, so scrolling does not change a cell's slot.
                    DrawCellText(list, row * list.Columns.Count + c, list.GetCell(row, c), colour, cell, new Vector2(cell.X, rect.Y + (rect.Height - lineHeight) / 2), toScreen, metrics, drawer, screen);
                }
            }
        });

        if (list.ShowsBar) DrawBar(list.BarTrack(local), list.BarThumb(local), list.TrackColor, list.ThumbColor, toScreen);
        Outline(local, Border, toScreen);
    }

    /// <summary>The rows of a log in view, each from its line's parsed text: the cost follows the view, not the log's length.</summary>
    public void DrawLogView(LogView log, in UiDrawItem item, FontMetrics metrics, UiDrawer drawer)
    {
        var local = item.LocalRect;
        var toScreen = item.ToScreen;
        Fill(local, log.BackgroundColor, toScreen);
        var (first, count) = log.VisibleRows(local);
        drawer.WithClip(toScreen.Apply(log.BodyRect(local)), ScreenOf(log), () =>
        {
            for (var row = first; row < first + count; row++)
            {
                // A row is a span of already parsed text, so no markup is parsed while drawing.
                var (parsed, line) = log.RowAt(row);
                text.DrawLine(parsed, line.Start, line.Length, log.RowOrigin(local, row), log.FontSize, toScreen, metrics);
            }
        });
        if (log.ShowsBar) DrawBar(log.BarTrack(local), log.BarThumb(local), log.TrackColor, log.ThumbColor, toScreen);
    }

    /// <summary>
    /// A cell's text: from the shared texture once it has stayed the same a few frames, else glyph by glyph,
    /// cut to the cell only when it is too wide for it (each cut costs a flush of the drawing batch).
    /// </summary>
    private void DrawCellText(ListView list, int slot, string value, Color colour, Rect cell, Vector2 at, UiTransform toScreen, FontMetrics metrics, UiDrawer drawer, ScreenState screen)
    {
        var fontSize = list.FontSize;
        // True means the atlas has drawn the cell, and drawing it again would double the text.
        if (atlas.TryDrawLine(list, slot, value, colour, list.RichText, at, cell.XMax, fontSize, toScreen, metrics, drawer, screen)) return;
        var cellText = Parse(value, colour, list.RichText);
        if (cellText.Plain.Length == 0) return;
        var width = TextLayout.Width(cellText.Plain, fontSize, metrics);
        // The width is that of the plain text, without markup. Text starting at 150 and 60 wide
        // ends at 210, so a cell ending at 200 needs the clip.
        if (at.X + width <= cell.XMax) text.DrawLine(cellText, 0, cellText.Plain.Length, at, fontSize, toScreen, metrics);
        else drawer.WithClip(toScreen.Apply(cell), screen, () => text.DrawLine(cellText, 0, cellText.Plain.Length, at, fontSize, toScreen, metrics));
    }

    private static ParsedText Parse(string value, Color colour, bool rich) => rich ? RichText.Parse(value, colour) : ParsedText.Literal(value, colour);

    private static ScreenState ScreenOf(Component c) => ScreenState.Of(c.World);

    private static void Fill(Rect local, Color colour, UiTransform toScreen)
    {
        // Fully transparent or empty fills cost no draw call, so callers need not check for them.
        if (colour.A <= 0 || local.IsEmpty) return;
        RL.DrawRectangleRec(UiDrawer.ToNative(toScreen.Apply(local)), colour.ToNative());
    }

    private static void Outline(Rect local, Color colour, UiTransform toScreen) =>
        RL.DrawRectangleLinesEx(UiDrawer.ToNative(toScreen.Apply(local)), 1, colour.ToNative());

    /// <summary>
    /// Tints channel by channel, alpha included; white leaves the other colour as it is.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
