/*
 * Connects a scene to the shared AdSdk for rewarded videos, interstitials and a banner. Unit ids
 * are read on creation, before the start step hands them to the SDK. Both show methods run initAds
 * first, so each call also requests adverts, and showing depends on what is ready at that moment.
 * Payment comes separately, through the SDK's event stream.
 */
using Arena.Engine;
using Arena.Game.Platform.Ads;

namespace Arena.Game.Economy.Ads;

/// <summary>
/// Rewarded videos and the bottom banner. Every video watched to its end adds to the reward keys; the coin
/// balance is not touched. Sits on the object named "adszelvor".
/// </summary>
public sealed class Recompensas : Component
{
    public const string ObjectName = "adszelvor";
    public const string SettingsName = nameof(Recompensas);
    public const string BannerName = "defaultBanner";

    public string bannerUnitId = "";
    public string interstitialUnitId = "";
    public string videoUnitId = "";
    public AdSdk? ads;
    /// <summary>The set-up has run once: the video handler is registered.</summary>
    public bool iniciado;

    protected override void OnCreated()
    {
        var ids = AdSettings.UnitIds(World.Settings, SettingsName);
        (bannerUnitId, interstitialUnitId, videoUnitId) = (ids.Banner, ids.Interstitial, ids.Video);
    }

    protected override void OnStarted()
    {
        initAds();
        showRewardedVideo();
        showInterstitial();
    }

    public void initAds()
    {
        // Guards only the subscription, since initAds runs three times during start alone; a
        // second handler would pay one video twice, 100 Dinheiro instead of 50.
        if (!iniciado)
        {
            iniciado = true;
            ads = AdSdk.Instance;
            ads.RewardedVideoEvents.Add(OnRewardedVideoEvent);
        }
        ads!.Initialise(bannerUnitId, interstitialUnitId);
        Log.Write(AdLines.Initialised(SettingsName, new AdUnitIds(bannerUnitId, interstitialUnitId, videoUnitId)));
        ads.RequestRewardedVideo(videoUnitId);
        ads.RequestInterstitial();
    }

    public void showRewardedVideo()
    {
        initAds();
        // With no video ready this call shows just the banner; the request made by initAds serves
        // a later ask.
        if (ads!.IsRewardedVideoReady()) ads.ShowRewardedVideo();
        ads.ShowBanner(AdSize.Banner, AdPosition.Bottom, 0, BannerName);
    }

    public void showInterstitial()
    {
        initAds();
        Log.Write(AdLines.FullAdRequest);
        if (ads!.IsInterstitialReady()) ads.ShowInterstitial();
    }

    public void removeBanner() => (ads ?? AdSdk.Instance).RemoveBanner(BannerName);

    private void OnRewardedVideoEvent(string name, string message)
    {
        Log.Write(AdLines.Event(AdFormat.RewardedVideo, name, message));
        if (name == AdEventNames.Rewarded) RewardKeys.AddOneVideo(World.Settings);
    }

    /// <summary>
    /// The stream belongs to the shared SDK and outlives this component; ads is still null if
    /// initAds never ran.
    /// </summary>
    protected override void OnDestroyed() => ads?.RewardedVideoEvents.Remove(OnRewardedVideoEvent);
}
