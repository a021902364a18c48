using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Scenes.Lobby;

/// <summary>Colours and the small element recipes the character panels share.</summary>
internal static class CharacterPanelsStyle
{
    public static readonly Color PanelBackground = UiKit.ScreenColor;
    public static readonly Color TileBackground = UiKit.InsetColor.WithAlpha(1);
    public static readonly Color SelectedTile = UiKit.AccentColor;
    public static readonly Color Heading = UiKit.LightText;
    public static readonly Color Body = UiKit.MutedText;
    public static readonly Color Coins = UiKit.CoinText;
    public static readonly Color BuyButton = UiKit.AccentColor;
    public static readonly Color RewardButton = UiKit.SuccessButtonColor;
    public static readonly Color PlainButton = UiKit.NeutralButtonColor;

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
