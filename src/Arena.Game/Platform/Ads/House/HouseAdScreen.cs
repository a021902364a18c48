using System.Numerics;
using Arena.Engine;
using Arena.Engine.UI;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Platform.Ads.House;

/// <summary>Builds the adverts' canvas over everything else: the full-screen advert and the banners' layer.</summary>
public static class HouseAdScreen
{
    public const int SortOrder = 1000;
    public const string CanvasName = "Anuncios";
    public static readonly Vector2 CardSize = new(900, 580);
    public static readonly Vector2 ArtSize = new(820, 220);
    public static readonly Vector2 BlockSize = new(100, 112);

    /// <summary>The size of a moving picture: a portrait's shape for the characters, square food, small players on the arena.</summary>
    public static Vector2 BlockSizeFor(HouseAdMotif motif) => motif switch
    {
        HouseAdMotif.FallingIngredients => new Vector2(80, 80),
        HouseAdMotif.ArenaRounds => new Vector2(60, 68),
        _ => BlockSize,
    };
    public const float ProgressWidth = 820;

    public static HouseAdView Build(World world, HouseAdProvider provider)
    {
        var canvas = world.CreateCanvas(CanvasName, SortOrder);
        // The whole window: the backdrop covers all of it and a banner sits at its very edge, as the controls do.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = canvas.SceneObject;
        var view = root.AddComponent<HouseAdView>();
        view.Provider = provider;
        view.Banners = root.CreateUiObject("Banners");

        var full = root.CreateUiObject("Tela Cheia");
        // The backdrop takes every click that is not the advert's own, so nothing below hears it.
        var backdrop = UiKit.Panel(full, "Fundo", null, new Color(0.02f, 0.03f, 0.06f, 0.94f));
        backdrop.BlocksPointer = true;
        var centre = new Vector2(0.5f, 0.5f);
        var card = UiKit.Panel(full, "Cartão", UiKit.Anchored(centre, 0, 0, CardSize.X, CardSize.Y), UiKit.PanelColor);
        var inside = card.SceneObject;
        UiKit.Label(inside, "Selo", "Anúncio", 16, UiKit.At(24, 18, 200, 24), UiKit.MutedText);
        var title = UiKit.Label(inside, "Título", "", 40, UiKit.At(40, 56, 600, 56));
        var art = UiKit.Panel(inside, "Arte", UiKit.At(40, 124, ArtSize.X, ArtSize.Y), new Color(0, 0, 0, 0.35f));
        var blocks = new Image[HouseAdMotion.Blocks];
        for (var i = 0; i < blocks.Length; i++)
            blocks[i] = UiKit.Panel(art.SceneObject, $"Bloco {i}", UiKit.At(0, 0, BlockSize.X, BlockSize.Y), Color.White);
        var body = UiKit.Label(inside, "Texto", "", 24, UiKit.At(40, 362, 820, 70));
        var action = UiKit.Label(inside, "Chamada", "", 20, UiKit.At(40, 436, 820, 30), UiKit.MutedText);
        UiKit.Panel(inside, "Barra", UiKit.At(40, 486, ProgressWidth, 14), new Color(1, 1, 1, 0.15f));
        var fill = UiKit.Panel(inside, "Progresso", UiKit.At(40, 486, 0, 14), UiKit.AccentColor);
        var status = UiKit.Label(inside, "Situação", "", 20, UiKit.At(40, 512, 520, 40), UiKit.LightText);
        var close = UiKit.Button(inside, "Fechar", "", UiKit.At(CardSize.X - 300, 512, 260, 48), UiKit.NeutralButtonColor, 20);
        close.Clicked += () => provider.Close();

        view.FullScreen = full;
        view.Card = card;
        view.Title = title;
        view.ArtBlocks = blocks;
        view.Art = art;
        view.Body = body;
        view.CallToAction = action;
        view.ProgressBar = fill;
        view.Status = status;
        view.CloseButton = close;
        view.CloseCaption = close.SceneObject.GetComponentInChildren<Text>()!;
        full.SetActive(false);
        return view;
    }

    /// <summary>One banner strip: the advert's colours, its title and short line.</summary>
    public static HouseAdBanner BuildBanner(SceneObject layer, BannerPlacement placement, HouseAdCreative creative)
    {
        var height = placement.Size.Height;
        var strip = UiKit.Panel(layer, placement.Name, UiKit.Anchored(placement.Anchor, placement.Offset.X, placement.Offset.Y, placement.Size.Width, placement.Size.Height), creative.Background);
        strip.BlocksPointer = true;
        var o = strip.SceneObject;
        UiKit.Label(o, "Selo", "Anúncio", 13, UiKit.At(10, 6, 80, 18), UiKit.MutedText);
        UiKit.Label(o, "Título", creative.Title, 22, UiKit.At(96, 4, placement.Size.Width - 106 - height, 28), creative.Accent);
        UiKit.Label(o, "Linha", creative.ShortLine, 17, UiKit.At(96, 34, placement.Size.Width - 106 - height, 24), UiKit.LightText);
        var icon = o.CreateElement<Image>("Figura", UiKit.At(placement.Size.Width - height + 4, 4, height - 8, height - 8));
        icon.Texture = HouseAdArt.Icon(layer.World, creative.Motif);
        return new HouseAdBanner(placement, o);
    }
}

/// <summary>
/// Pairs a strip with the placement it was built from; placements compare by value, so a changed
/// size or margin shows up as unequal.
/// </summary>
public sealed record HouseAdBanner(BannerPlacement Placement, SceneObject Strip);
