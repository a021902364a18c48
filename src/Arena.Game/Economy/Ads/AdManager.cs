using Arena.Engine;
using Arena.Game.Platform.Ads;

namespace Arena.Game.Economy.Ads;

/// <summary>
/// Full-screen adverts: one as soon as it has loaded after the scene starts, and one whenever another part
/// asks (<see cref="showInterstitial"/>) and one is ready. Its handlers leave the shared instance with it.
/// </summary>
public sealed class AdManager : Component
{
    public const string SettingsName = nameof(AdManager);

    public string bannerUnitId = "";
    public string interstitialUnitId = "";
    /// <summary>Kept with the others; this component shows no videos.</summary>
    public string videoUnitId = "";
    public AdSdk? ads;

    private readonly List<(AdEventStream Stream, AdEventHandler Handler)> _handlers = [];
    private bool _heldBack;

    protected override void OnCreated()
    {
        var ids = AdSettings.UnitIds(World.Settings, SettingsName);
        (bannerUnitId, interstitialUnitId, videoUnitId) = (ids.Banner, ids.Interstitial, ids.Video);
    }

    protected override void OnStarted() => initAds();

    // An advert that loaded while the first-run tutorial plays waits for its end, then shows if it is still ready.
    protected override void OnFrame()
    {
        if (!_heldBack || TutorialUnderWay) return;
        _heldBack = false;
        if (ads is { } sdk && sdk.IsInterstitialReady()) sdk.ShowInterstitial();
    }

    /// <summary>The tutorial's pictures are not to be hidden under an advert the player did not ask for.</summary>
    private bool TutorialUnderWay => World.FindComponent<Frontend.Tutorial>() is { InProgress: true };

    public void initAds()
    {
        ads = AdSdk.Instance;
        Register(ads.BannerEvents, (name, message) => Log.Write(AdLines.Event(AdFormat.Banner, name, message)));
        Register(ads.InterstitialEvents, OnInterstitialEvent);
        Register(ads.RewardedVideoEvents, (name, message) => Log.Write(AdLines.Event(AdFormat.RewardedVideo, name, message)));
        Register(ads.NativeBannerEvents, (name, message) => Log.Write(AdLines.Event(AdFormat.NativeBanner, name, message)));
        ads.Initialise(bannerUnitId, interstitialUnitId);
        Log.Write(AdLines.Initialised(SettingsName, new AdUnitIds(bannerUnitId, interstitialUnitId, videoUnitId)));
        ads.RequestInterstitial();
    }

    public void showInterstitial()
    {
        Log.Write(AdLines.FullAdRequest);
        var sdk = ads ?? AdSdk.Instance;
        if (sdk.IsInterstitialReady()) sdk.ShowInterstitial();
    }

    private void OnInterstitialEvent(string name, string message)
    {
        Log.Write(AdLines.Event(AdFormat.Interstitial, name, message));
        if (name != AdEventNames.Loaded) return;
        if (TutorialUnderWay) _heldBack = true;
        else ads?.ShowInterstitial();
    }

    private void Register(AdEventStream stream, AdEventHandler handler)
    {
        stream.Add(handler);
        _handlers.Add((stream, handler));
    }

    // A later scene's components would otherwise be joined by this one's handlers, each event heard twice.
    protected override void OnDestroyed()
    {
        foreach (var (stream, handler) in _handlers) stream.Remove(handler);
        _handlers.Clear();
    }
}
