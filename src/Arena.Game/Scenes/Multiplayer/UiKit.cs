using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Scenes.Multiplayer;

/// <summary>The look of the game's screens, one palette for all their panels, and the small builders its canvases are made of.</summary>
public static class UiKit
{
    /// <summary>Dark enough that text reads on it, with a hint of the arena drifting behind.</summary>
    public static readonly Color PanelColor = new(0.06f, 0.09f, 0.16f, 0.9f);
    /// <summary>For panels whose text must read cleanly over anything behind them.</summary>
    public static readonly Color SolidPanelColor = new(0.06f, 0.09f, 0.16f);
    /// <summary>Screens that cover the whole window: the arena shows through faintly.</summary>
    public static readonly Color ScreenColor = new(0.06f, 0.09f, 0.16f, 0.94f);
    public static readonly Color InsetColor = new(0.12f, 0.17f, 0.27f, 0.9f);
    /// <summary>Boxes drawn over the round itself (the log, the scoreboard): the game stays visible under them.</summary>
    public static readonly Color OverlayColor = new(0.04f, 0.06f, 0.1f, 0.62f);
    public static readonly Color AccentColor = new(0.96f, 0.63f, 0.16f);
    public static readonly Color NeutralButtonColor = new(0.28f, 0.38f, 0.55f);
    public static readonly Color DangerButtonColor = new(0.75f, 0.26f, 0.24f);
    public static readonly Color SuccessButtonColor = new(0.2f, 0.66f, 0.35f);
    public static readonly Color WarningPanelColor = new(0.45f, 0.16f, 0.10f, 0.98f);
    public static readonly Color CoinText = new(1f, 0.84f, 0.25f);
    public static readonly Color LightText = new(0.95f, 0.96f, 0.98f);
    public static readonly Color MutedText = new(0.72f, 0.78f, 0.88f);
    public static readonly Color WarningText = new(1f, 0.78f, 0.45f);
    /// <summary>The rows' colour, (25, 60, 99) of 255.</summary>
    public static readonly Color RowText = new(25 / 255f, 60 / 255f, 99 / 255f);

    /// <summary>Places a fixed-size rectangle from the top left of the parent.</summary>
    public static Action<RectLayout> At(float x, float y, float width, float height) =>
        layout => layout.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Places a fixed-size rectangle from an anchor point of the parent (0..1 each way), the pivot at that same point.</summary>
    public static Action<RectLayout> Anchored(Vector2 anchor, float x, float y, float width, float height) =>
        layout => layout.Place(anchor, new Vector2(x, y), new Vector2(width, height));

    public static Image Panel(SceneObject parent, string name, Action<RectLayout>? place, Color color)
    {
        var image = parent.CreateElement<Image>(name, place);
        image.Color = color;
        return image;
    }

    /// <summary>A text shown as it is written: markup inside it is not interpreted unless asked.</summary>
    public static Text Label(SceneObject parent, string name, string value, int fontSize, Action<RectLayout>? place,
        Color? color = null, TextAlign alignment = TextAlign.Left, bool richText = false)
    {
        var text = parent.CreateElement<Text>(name, place);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? LightText;
        text.Alignment = alignment;
        text.RichText = richText;
        return text;
    }

    /// <summary>A coloured button with a centred caption as its child text.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Action<RectLayout> place, Color color, int fontSize = 20)
    {
        var o = parent.CreateUiObject(name, place);
        o.AddComponent<Image>().Color = color;
        var button = o.AddComponent<Button>();
        Label(o, "Text", caption, fontSize, null, LightText, TextAlign.Center);
        return button;
    }
}
