using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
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
    internal Text Body = null!;
    internal Text CallToAction = null!;
    internal Image ProgressBar = null!;
    internal Text Status = null!;
    internal Button CloseButton = null!;
    internal Text CloseCaption = null!;

    private readonly Dictionary<string, HouseAdBanner> _banners = new(StringComparer.Ordinal);
    private HouseAdShowing? _shown;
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
        for (var i = 0; i < ArtBlocks.Length; i++)
        {
            var at = HouseAdMotion.Position(showing.Creative.Motif, i, played, HouseAdScreen.ArtSize, HouseAdScreen.BlockSize);
            ArtBlocks[i].Layout.Place(Vector2.Zero, at, HouseAdScreen.BlockSize);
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
        for (var i = 0; i < ArtBlocks.Length; i++)
            ArtBlocks[i].Color = Mix(creative.Accent, UiKit.LightText, (i % 3) / 3f);
    }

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

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
