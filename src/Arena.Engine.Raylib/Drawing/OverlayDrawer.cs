/*
 * Paints three overlays straight in window pixels: the on-screen sticks and buttons, a corner
 * hint, and a centred help panel. Sizes are set in reference units and multiplied by the screen's
 * reference scale, and the controls' layout is computed anew on each call. Control labels and the
 * hint go through DrawSteady, which tries the interface's text drawer first and falls back to the
 * font cache; the help panel uses the font cache directly. LabelPlace gives both label passes the
 * same placement, so a button's name and key line up.
 */
using System.Numerics;
using Arena.Engine.Input;
using Arena.Engine.Raylib.Interface;
using Arena.Engine.Raylib.Text;
using Arena.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Arena.Engine.Raylib.Drawing;

/// <summary>Draws the on-screen controls, the key-bindings help and its hint over everything else.</summary>
internal sealed class OverlayDrawer(FontCache fonts, UiDrawer texts)
{
    private static readonly Raylib_cs.Color Panel = new(12, 16, 24, 248);
    private static readonly Raylib_cs.Color Ring = new(255, 255, 255, 70);
    private static readonly Raylib_cs.Color Knob = new(255, 255, 255, 150);
    private static readonly Raylib_cs.Color ButtonFace = new(20, 28, 40, 150);
    private static readonly Raylib_cs.Color ButtonHeld = new(240, 190, 60, 220);
    private static readonly Raylib_cs.Color Label = new(240, 240, 240, 255);
    private static readonly Raylib_cs.Color KeyLabel = new(170, 200, 235, 255);

    public void DrawControls(World world, OnScreenControls controls, ScreenState screen)
    {
        // The layout is in reference units, and (point - origin) * s turns it into pixels: with
        // origin x -100 and s 2, a point at x 50 lands on pixel 300.
        var bounds = screen.ReferenceBounds;
        var layout = OnScreenControlsLayout.Compute(controls, bounds.Min, bounds.Size);
        var s = screen.ReferenceScale;
        var origin = bounds.Min;
        var virtualControls = world.Input.Controls;
        foreach (var stick in layout.Sticks)
        {
            var centre = (stick.Centre - origin) * s;
            RL.DrawCircleV(centre, stick.Radius * s, new Raylib_cs.Color(0, 0, 0, 45));
            RL.DrawRing(centre, stick.Radius * s - 3 * s, stick.Radius * s, 0, 360, 48, Ring);
            // An axis that is not found counts as 0, so the knob is still drawn.
            var x = virtualControls.TryGetAxis(stick.AxisX, out var ax) ? ax.Value : 0;
            var y = virtualControls.TryGetAxis(stick.AxisY, out var ay) ? ay.Value : 0;
            RL.DrawCircleV((stick.KnobAt(x, y) - origin) * s, stick.Radius * 0.42f * s, Knob);
        }
        var nameSize = FontCache.SizeFor(15 * s);
        var keySize = FontCache.SizeFor(12 * s);
        // Faces first, then every name, then every key: each pass uses one texture, so the batch is not
        // broken once per button (a costly draw call each for the software renderer).
        foreach (var button in layout.Buttons)
        {
            var held = virtualControls.TryGetButton(button.Name, out var b) && b.Held;
            var rect = new Rectangle((button.Min - origin) * s, button.Size * s);
            RL.DrawRectangleRounded(rect, 0.3f, 6, held ? ButtonHeld : ButtonFace);
            RL.DrawRectangleRoundedLinesEx(rect, 0.3f, 6, Math.Max(1, s), Ring);
        }
        foreach (var button in layout.Buttons)
        {
            // The placement is worked out again in the key pass below from the same inputs, which
            // keeps the two passes in step without a list between them.
            var (rect, top, _, name) = LabelPlace(button, virtualControls, origin, s, nameSize, keySize);
            DrawSteady(button.Name, 0, OnScreenControlsKeyLabels.Caption(virtualControls, button.Name), new Vector2(rect.X + (rect.Width - name.X) / 2, top), nameSize, Label, screen);
        }
        foreach (var button in layout.Buttons)
        {
            var (rect, top, key, name) = LabelPlace(button, virtualControls, origin, s, nameSize, keySize);
            if (key.Length == 0) continue;
            var keyWidth = fonts.Measure(key, keySize);
            // Slot 1 keeps the key apart from the name, which uses slot 0 under the same owner.
            DrawSteady(button.Name, 1, key, new Vector2(rect.X + (rect.Width - keyWidth.X) / 2, top + name.Y), keySize, KeyLabel, screen);
        }
    }

    /// <summary>
    /// Centres name and key vertically as one block: in a button 60 high, a name of 20 and a key of
    /// 14 start 13 below its top edge. Without a key its height is 0, and the name is centred
    /// alone.
    /// </summary>
    private (Rectangle Rect, float Top, string Key, Vector2 Name) LabelPlace(OnScreenButton button, VirtualControls controls, Vector2 origin, float s, int nameSize, int keySize)
    {
        var rect = new Rectangle((button.Min - origin) * s, button.Size * s);
        var key = OnScreenControlsKeyLabels.FirstKey(controls, button.Name);
        var name = fonts.Measure(OnScreenControlsKeyLabels.Caption(controls, button.Name), nameSize);
        var keyHeight = key.Length > 0 ? fonts.Measure(key, keySize).Y : 0;
        return (rect, rect.Y + (rect.Height - name.Y - keyHeight) / 2, key, name);
    }

    /// <summary>A small reminder in the bottom right corner, below where the turn stick sits.</summary>
    public void DrawHint(ScreenState screen)
    {
        const string hint = OnScreenControlsHelp.Hint;
        var scale = screen.ReferenceScale;
        var size = FontCache.SizeFor(13 * scale);
        var measured = fonts.Measure(hint, size);
        var at = new Vector2(screen.Width - measured.X - 8 * scale, screen.Height - measured.Y - 6 * scale);
        // The dark copy, one pixel down and right, must come first to lie under the light one.
        // Each has its own slot because the two differ in colour and place.
        DrawSteady(hint, 0, hint, at + Vector2.One, size, new Raylib_cs.Color(0, 0, 0, 110), screen);
        DrawSteady(hint, 1, hint, at, size, new Raylib_cs.Color(255, 255, 255, 170), screen);
    }

    /// <summary>Labels that stay the same come from the interface's shared text texture: one quad each instead of one per glyph.</summary>
    private void DrawSteady(string owner, int slot, string text, Vector2 at, int size, Raylib_cs.Color colour, ScreenState screen)
    {
        if (!texts.TryDrawPixelLine(owner, slot, text, at, size, colour, screen)) fonts.Draw(text, at, size, colour);
    }

    public void DrawHelp(World world, ScreenState screen)
    {
        var lines = OnScreenControlsHelp.Lines(world);
        var s = screen.ReferenceScale;
        var size = FontCache.SizeFor(18 * s);
        var titleSize = FontCache.SizeFor(24 * s);
        var lineHeight = fonts.Measure("Ag", size).Y * 1.15f;
        // Needs at least one help line, since Max throws on an empty sequence of floats.
        var actionWidth = lines.Max(l => fonts.Measure(l.Action, size).X);
        var keysWidth = lines.Max(l => fonts.Measure(l.Keys, size).X);
        var pad = 24 * s;
        // Three pads: left edge, gap between the columns, right edge. At scale 1, columns of 200
        // and 100 give 372.
        var width = actionWidth + keysWidth + pad * 3;
        var height = lineHeight * lines.Count + pad * 2 + titleSize * 1.6f;
        // A panel taller than the window starts at 0, so its title stays in view and the lower end
        // is what gets cut.
        var origin = new Vector2((screen.Width - width) / 2, Math.Max(0, (screen.Height - height) / 2));
        RL.DrawRectangleRounded(new Rectangle(origin, width, height), 0.04f, 8, Panel);
        fonts.Draw(OnScreenControlsHelp.Title, origin + new Vector2(pad, pad), titleSize, Label);
        var y = origin.Y + pad + titleSize * 1.6f;
        foreach (var (action, keys) in lines)
        {
            fonts.Draw(action, new Vector2(origin.X + pad, y), size, Label);
            fonts.Draw(keys, new Vector2(origin.X + pad * 2 + actionWidth, y), size, KeyLabel);
            y += lineHeight;
        }
    }
}
