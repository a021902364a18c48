using Arena.Engine;

namespace Arena.Game.Platform.Ads;

/// <summary>
/// The advertising service of one world: one shared instance per world (<see cref="Instance"/>), four
/// event streams, initialisation with unit ids, interstitials and rewarded videos (request, readiness,
/// show) and named banners. A provider does the work; the instance drives it every frame on real time,
/// so adverts go on while the game's time scale is 0.
/// </summary>
public sealed class AdSdk : IFrameStartSystem
{
    private readonly IAdProvider _provider;
    private readonly Action<string> _log;

    private AdSdk(IAdProvider provider, Action<string> log)
    {
        _provider = provider;
        _log = log;
        BannerEvents = new AdEventStream(AdFormat.Banner, log);
        InterstitialEvents = new AdEventStream(AdFormat.Interstitial, log);
        RewardedVideoEvents = new AdEventStream(AdFormat.RewardedVideo, log);
        NativeBannerEvents = new AdEventStream(AdFormat.NativeBanner, log);
        provider.Attach(Raise);
    }

    /// <summary>The shared instance of the world being stepped.</summary>
    public static AdSdk Instance => Of(World.Active);

    /// <summary>The world's shared instance, made on first use (without adverts unless a provider was installed).</summary>
    public static AdSdk Of(World world) => world.Services.Get<AdSdk>() ?? Install(world, AdProviders.Default());

    /// <summary>Makes <paramref name="provider"/> the world's advert provider (tests give their own).</summary>
    public static AdSdk Install(World world, IAdProvider provider)
    {
        if (world.Services.Get<AdSdk>() is { } old) world.RemoveSystem(old);
        var sdk = new AdSdk(provider, world.Log.Write);
        world.Services.Set(sdk);
        world.AddSystem(sdk);
        return sdk;
    }

    public AdEventStream BannerEvents { get; }
    public AdEventStream InterstitialEvents { get; }
    public AdEventStream RewardedVideoEvents { get; }
    public AdEventStream NativeBannerEvents { get; }

    public IAdProvider Provider => _provider;
    public string? InterstitialUnitId { get; private set; }
    public string? BannerUnitId { get; private set; }

    public void Initialise(string bannerUnitId, string interstitialUnitId)
    {
        BannerUnitId = bannerUnitId;
        InterstitialUnitId = interstitialUnitId;
        _provider.Initialise(bannerUnitId, interstitialUnitId);
    }

    public void RequestInterstitial()
    {
        if (InterstitialUnitId is { } unit) _provider.Load(AdFormat.Interstitial, unit);
        else Raise(AdFormat.Interstitial, AdEventNames.FailedToLoad, "O serviço de anúncios ainda não foi iniciado.");
    }

    public bool IsInterstitialReady() => _provider.IsReady(AdFormat.Interstitial);
    public void ShowInterstitial() => _provider.Show(AdFormat.Interstitial);

    public void RequestRewardedVideo(string videoUnitId) => _provider.Load(AdFormat.RewardedVideo, videoUnitId);
    public bool IsRewardedVideoReady() => _provider.IsReady(AdFormat.RewardedVideo);
    public void ShowRewardedVideo() => _provider.Show(AdFormat.RewardedVideo);

    public void ShowBanner(AdSize size, AdPosition position, float verticalMargin, string instanceName) =>
        _provider.ShowBanner(new BannerPlacement(instanceName, size, position, verticalMargin));

    public void RemoveBanner(string instanceName) => _provider.RemoveBanner(instanceName);

    public void OnFrameStart(World world) => _provider.Update(world.Time.UnscaledNow);

    public AdEventStream Stream(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerEvents,
        AdFormat.Interstitial => InterstitialEvents,
        AdFormat.RewardedVideo => RewardedVideoEvents,
        _ => NativeBannerEvents,
    };

    private void Raise(AdFormat format, string eventName, string message)
    {
        Stream(format).Raise(eventName, message);
    }
}
