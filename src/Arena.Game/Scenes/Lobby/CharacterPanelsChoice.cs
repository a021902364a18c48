using Arena.Engine;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Art.Characters;
using Arena.Game.Economy;
using Arena.Game.Platform.Ads;
using static Arena.Game.Scenes.Lobby.CharacterPanelsStyle;

namespace Arena.Game.Scenes.Lobby;

/// <summary>
/// The character-choice panel: a scrolling grid of the sixty tiles on the left, and on the right the
/// selected skin's buy button, the button to the 3D view and a short help text; the balance and the
/// welcome reward along the top.
/// </summary>
internal static class CharacterPanelsChoice
{
    private const int Columns = 7;
    private const float TileWidth = 106, PortraitHeight = 120, CaptionHeight = 26, Gap = 8;
    private const float TileHeight = PortraitHeight + CaptionHeight + 4;
    /// <summary>The bottom of the grid on the 1280x720 layout: a gap above the bottom banner.</summary>
    public static readonly float GridBottom = Engine.Rendering.ScreenState.ReferenceHeight - AdSize.Banner.Height - 8;

    public static void Build(SceneObject canvas, CharacterPanels panels)
    {
        var manager = panels.PlayerManager;
        var panel = canvas.CreateUiObject("EscolherPersonagem");
        panels.ChoicePanel = panel;
        panel.CreateElement<Image>("Background").Color = PanelBackground;

        Label(panel, "Title", "Escolha seu personagem", 28, Heading, TextAlign.Left, l => l.Place(V(0, 0), V(40, 18), V(600, 44)));
        panels.BalanceText = Label(panel, "Balance", Dinheiro.BalanceText(0), 28, Coins, TextAlign.Right,
            l => l.Place(V(1, 0), V(-40, 18), V(300, 44)));

        panels.RewardButton = Button(panel, "PegarRecompensa", "Pegar presente: 9000 $", RewardButton,
            l => l.Place(V(0.5f, 0), V(120, 18), V(320, 44)));
        CharacterPanels.Bind(panels.RewardButton, manager, nameof(PlayerManager.PegarRecom));
        manager.PegarRecompensa = panels.RewardButton.GetComponent<Image>()!;
        panels.RewardButton.SceneObject.SetActive(false);

        var tiles = BuildGrid(panel, panels);
        panels.Tiles = tiles;
        // On the canvas, which stays active while the shop's panel is hidden.
        var filler = canvas.AddComponent<PortraitFiller>();
        filler.portraits = [.. tiles.Select(t => t.Portrait)];
        filler.models = panels.Models;
        filler.shop = panel;
        for (var n = 0; n < Skins.Count; n++)
        {
            manager.ImagemSkyn[n] = tiles[n].Portrait;
            manager.TextoSelectSkyn[n] = tiles[n].Caption;
        }

        var feedback = panel.AddComponent<ShopFeedback>();
        feedback.manager = manager;
        feedback.tiles = [.. tiles.Select(t => t.Portrait.SceneObject.Parent!.GetComponent<Image>()!)];
        feedback.tileColor = TileBackground;
        feedback.selectedColor = SelectedTile;
        feedback.message = Label(panel, "Shop Message", "", 18, Body, TextAlign.TopLeft, l => l.Place(V(1, 0), V(-40, 420), V(320, 110)));
        feedback.message.Wrap = true;

        var buyButtons = new Button[Skins.Count];
        for (var n = 0; n < Skins.Count; n++)
        {
            var buy = Button(panel, n == 0 ? "BotaoComprar" : "BotaoComprar" + n, $"Skyn {n}: comprar por {Skins.Price} $ ou usar", BuyButton,
                l => l.Place(V(1, 0), V(-40, 110), V(320, 64)));
            CharacterPanels.Bind(buy, manager, "ComprarSkyn" + n);
            var skin = n;
            buy.Clicked += () => feedback.AfterBuy(skin);
            buy.SceneObject.SetActive(false);
            buyButtons[n] = buy;
            manager.BotaoComprar[n] = buy.SceneObject;
        }
        panels.BuyButtons = buyButtons;

        panels.ShowPreviewButton = Button(panel, "Ver3D", "Ver em 3D", PlainButton, l => l.Place(V(1, 0), V(-40, 196), V(320, 48)));
        var help = Label(panel, "Help",
            "Toque num personagem para escolhê-lo. O botão laranja compra o personagem (" + Skins.Price + " $); "
            + "se já for seu, o mesmo botão o libera para jogar.", 16, Body, TextAlign.TopLeft,
            l => l.Place(V(1, 0), V(-40, 268), V(320, 140)));
        help.Wrap = true;
    }

    private static CharacterTile[] BuildGrid(SceneObject panel, CharacterPanels panels)
    {
        var rows = (Skins.Count + Columns - 1) / Columns;
        var gridWidth = Columns * (TileWidth + Gap) + Gap + 12;
        // The grid ends above the bottom banner, so no row or caption is ever under it.
        var view = panel.CreateElement<ScrollView>("Grid", l => l.Place(V(0, 0), V(40, 80), V(gridWidth, GridBottom - 80)));
        var content = view.SceneObject.CreateUiObject("Content", l => l.StretchTop(rows * (TileHeight + Gap) + Gap));
        view.Content = content;

        var tiles = new CharacterTile[Skins.Count];
        for (var n = 0; n < Skins.Count; n++)
        {
            int column = n % Columns, row = n / Columns;
            var x = Gap + column * (TileWidth + Gap);
            var y = Gap + row * (TileHeight + Gap);
            var tile = content.CreateUiObject("Skyn " + n, l => l.Place(V(0, 0), V(x, y), V(TileWidth, TileHeight)));
            tile.AddComponent<Image>().Color = TileBackground;

            var portrait = tile.CreateElement<Image>(n == 0 ? "ImagemSkyn" : "ImagemSkyn" + n,
                l => l.Place(V(0, 0), V(0, 0), V(TileWidth, PortraitHeight)));
            var button = portrait.SceneObject.AddComponent<Button>();
            CharacterPanels.Bind(button, panels.PlayerManager, "id" + n);
            Label(portrait.SceneObject, "Number", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 14, Heading,
                TextAlign.TopLeft, l => l.Place(V(0, 0), V(4, 2), V(40, 20)));

            var caption = Label(tile, n == 0 ? "TextoSelectSkyn" : "TextoSelectSkyn" + n, Dinheiro.BalanceText(Skins.Price), 14, Body,
                TextAlign.Center, l => l.Place(V(0, 0), V(0, PortraitHeight + 2), V(TileWidth, CaptionHeight)));
            tiles[n] = new CharacterTile(n, portrait, caption, button);
        }
        return tiles;
    }
}
