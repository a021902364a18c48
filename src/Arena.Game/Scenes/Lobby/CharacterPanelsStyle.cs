/*
 * Gives the lobby's character panels one palette and two builders, so that their texts and buttons
 * look alike. Callers pass a placement callback, which goes on to CreateElement, and Button draws
 * its caption through Label. Nothing here changes after start-up.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Scenes.Lobby;

/// <summary>Colours and the small element recipes the character panels share.</summary>
internal static class CharacterPanelsStyle
{
    public static readonly Color PanelBackground = new(0.07f, 0.09f, 0.13f);
    public static readonly Color TileBackground = new(0.16f, 0.2f, 0.27f);
    public static readonly Color SelectedTile = new(0.96f, 0.63f, 0.16f);
    public static readonly Color Heading = new(0.95f, 0.95f, 0.97f);
    public static readonly Color Body = new(0.8f, 0.84f, 0.9f);
    public static readonly Color Coins = new(1f, 0.84f, 0.25f);
    public static readonly Color BuyButton = new(0.95f, 0.55f, 0.15f);
    public static readonly Color RewardButton = new(0.2f, 0.7f, 0.35f);
    public static readonly Color PlainButton = new(0.3f, 0.42f, 0.62f);

    public static Text Label(SceneObject parent, string name, string value, int size, Color color, TextAlign align,
        Action<RectLayout> place)
    {
        // Markup is turned off below, so characters that look like tags are shown as written.
        var text = parent.CreateElement<Text>(name, place);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.RichText = false;
        return text;
    }

    /// <summary>A coloured button with a centred caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Action<RectLayout> place)
    {
        var image = parent.CreateElement<Image>(name, place);
        image.Color = color;
        // The button goes on the image's own object and the caption becomes its child, so hiding
        // or moving that object takes all three along. Wrap lets a long caption break into lines.
        var button = image.SceneObject.AddComponent<Button>();
        Label(image.SceneObject, "Caption", caption, 18, Color.White, TextAlign.Center, l => l.Stretch(6, 2, 6, 2)).Wrap = true;
        return button;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
