using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Engine.UI;
using Arena.Game.Scenes.Multiplayer;

namespace Arena.Game.Platform.Ads.House;

/// <summary>
/// Shows what the house provider has on screen, every frame: the full-screen advert with its moving picture,
/// countdown or progress and close button (Escape or Enter close it too), and the banners.
/// </summary>
public sealed class HouseAdView : Component
{
    internal HouseAdProvider Provider = null!;
    internal SceneObject FullScreen = null!;
    internal SceneObject Banners = null!;
    internal Image Card = null!;
    internal Text Title = null!;
    internal Image[] ArtBlocks = [];
    internal Image Art = null!;
    internal Text Body = null!;
    internal Text CallToAction = null!;
    internal Image ProgressBar = null!;
    internal Text Status = null!;
    internal Button CloseButton = null!;
    internal Text CloseCaption = null!;

    /// <summary>
    /// Built strips by banner name, compared ordinally; each keeps the placement it was built for,
    /// so a changed placement can be noticed.
    /// </summary>
    private readonly Dictionary<string, HouseAdBanner> _banners = new(StringComparer.Ordinal);
    private HouseAdShowing? _shown;
    /// <summary>
    /// Counts strips built so far and never goes back, so creatives rotate across rebuilds too.
    /// </summary>
    private int _bannersShown;

    public string CloseText => CloseCaption.Value;
    public Button Close => CloseButton;
    public string StatusText => Status.Value;
    public bool FullScreenShown => FullScreen.ActiveSelf;

    protected override void OnStarted() => Sync();
    protected override void OnFrame() => Sync();

    private void Sync()
    {
        SyncFullScreen();
        SyncBanners();
    }

    private void SyncFullScreen()
    {
        var showing = Provider.Showing;
        if (showing is null)
        {
            FullScreen.SetActive(false);
            _shown = null;
            return;
        }
        if (showing != _shown) Present(showing);
        FullScreen.SetActive(true);

        var played = Provider.Now - showing.StartedAt;
        var block = HouseAdScreen.BlockSizeFor(showing.Creative.Motif);
        for (var i = 0; i < ArtBlocks.Length; i++)
        {
            var at = HouseAdMotion.Position(showing.Creative.Motif, i, played, HouseAdScreen.ArtSize, block);
            ArtBlocks[i].Layout.Place(Vector2.Zero, at, block);
        }

        var video = showing.Format == AdFormat.RewardedVideo;
        var progress = video ? Provider.VideoProgress : Math.Clamp(played / Provider.Timings.InterstitialCloseAfter, 0, 1);
        ProgressBar.Layout.Place(Vector2.Zero, new Vector2(40, 486), new Vector2(HouseAdScreen.ProgressWidth * (float)progress, 14));
        Status.Value = video
            ? showing.Rewarded ? "Recompensa garantida!" : $"Assista até o fim para ganhar a recompensa: {Math.Ceiling(Provider.Timings.VideoSeconds - played):0} s"
            : "";
        CloseButton.Interactable = Provider.CanClose;
        CloseCaption.Value = video
            ? showing.Rewarded ? "Fechar (Esc)" : "Fechar sem recompensa"
            : Provider.CanClose ? "Fechar (Esc)" : $"Fechar em {Math.Ceiling(Provider.CloseCountdown):0}";

        if (Provider.Input is { } keys && (keys.GetKeyDown(Key.Escape) || keys.GetKeyDown(Key.Enter))) Provider.Close();
    }

    private void Present(HouseAdShowing showing)
    {
        _shown = showing;
        var creative = showing.Creative;
        Card.Color = creative.Background;
        Title.Value = creative.Title;
        Title.Color = creative.Accent;
        Body.Value = creative.Body;
        CallToAction.Value = creative.CallToAction;
        ProgressBar.Color = creative.Accent;
        var backdrop = HouseAdArt.Backdrop(creative.Motif);
        Art.Texture = backdrop;
        Art.Color = backdrop is null ? new Color(0, 0, 0, 0.35f) : Color.White;
        var pictures = HouseAdArt.Pictures(World, creative.Motif);
        for (var i = 0; i < ArtBlocks.Length; i++)
        {
            ArtBlocks[i].Texture = pictures[i % pictures.Count];
            ArtBlocks[i].Color = Color.White;
        }
    }

    /// <summary>The pictures the moving blocks show now, for the screenshots' and the tests' eyes.</summary>
    public IEnumerable<Texture2D?> ArtPictures => ArtBlocks.Select(b => b.Texture as Texture2D);
    public Texture2D? ArtBackdrop => Art.Texture as Texture2D;

    private void SyncBanners()
    {
        var wanted = Provider.Banners;
        foreach (var name in _banners.Keys.ToArray())
        {
            if (wanted.Any(b => b.Name == name && b == _banners[name].Placement)) continue;
            _banners[name].Strip.World.Destroy(_banners[name].Strip);
            _banners.Remove(name);
        }
        foreach (var placement in wanted)
        {
            if (_banners.ContainsKey(placement.Name)) continue;
            var fitting = HouseAdCreatives.For(World.SceneName);
            var creative = fitting[_bannersShown++ % fitting.Count];
            _banners[placement.Name] = HouseAdScreen.BuildBanner(Banners, placement, creative);
        }
    }

}
