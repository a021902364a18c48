using Arena.Engine;
using Arena.Engine.Input;

namespace Arena.Game.Platform.Ads.House;

/// <summary>
/// Adverts for this game's own features, drawn in the window. A load finishes after a short random
/// delay and sometimes finds nothing, as a network's would. An advert on the full screen holds the
/// input until it is closed: an interstitial can be closed after a countdown, a rewarded video at any
/// time, but only one watched to its end raises "onRewarded". The round clock and the network go on
/// underneath; the advert's own clock is the world's real time, so a paused game does not stop it.
/// </summary>
public sealed class HouseAdProvider : IAdProvider
{
    private readonly World _world;
    private readonly HouseAdTimings _timings;
    private readonly Random _random;
    private readonly LoadSlot _interstitial = new();
    private readonly LoadSlot _video = new();
    private readonly List<BannerPlacement> _banners = [];
    private Action<AdFormat, string, string> _raise = static (_, _, _) => { };
    private InputCapture? _capture;
    private HouseAdView? _view;

    public HouseAdProvider(World world, HouseAdTimings timings, Random random)
    {
        _world = world;
        _timings = timings;
        _random = random;
        world.SceneLoaded += (_, _) => EnsureView();
    }

    public HouseAdTimings Timings => _timings;
    /// <summary>The real time of the last update, in seconds.</summary>
    public double Now { get; private set; }
    public bool Initialised { get; private set; }
    /// <summary>The advert on the full screen, or null.</summary>
    public HouseAdShowing? Showing { get; private set; }
    public IReadOnlyList<BannerPlacement> Banners => _banners;
    /// <summary>The holder's view of the input while an advert covers the screen.</summary>
    public InputCapture? Input => _capture;

    public void Attach(Action<AdFormat, string, string> raise) => _raise = raise;

    public void Initialise(string bannerUnitId, string interstitialUnitId) => Initialised = true;

    public void Load(AdFormat format, string unitId)
    {
        if (SlotOf(format) is not { } slot)
        {
            _raise(format, AdEventNames.FailedToLoad, $"Formato sem anúncios da casa: {format}.");
            return;
        }
        if (!Initialised)
        {
            _raise(format, AdEventNames.FailedToLoad, "O serviço de anúncios ainda não foi iniciado.");
            return;
        }
        if (slot.Loading || slot.Ready) return;
        slot.Loading = true;
        slot.UnitId = unitId;
        slot.ReadyAt = Now + _timings.MinLoadSeconds + _random.NextDouble() * (_timings.MaxLoadSeconds - _timings.MinLoadSeconds);
        slot.Fails = _random.NextDouble() < _timings.FailureChance;
        slot.Creative = PickFor(_world.SceneName);
    }

    public bool IsReady(AdFormat format) => SlotOf(format)?.Ready ?? false;

    public void Show(AdFormat format)
    {
        if (SlotOf(format) is not { Ready: true } slot)
        {
            _raise(format, AdEventNames.FailedToShow, "Nenhum anúncio carregado.");
            return;
        }
        if (Showing is not null)
        {
            _raise(format, AdEventNames.FailedToShow, "Outro anúncio já está na tela.");
            return;
        }
        slot.Ready = false;
        // Loaded in another scene, it may not fit this one (the mission game's own advert inside that game).
        var creative = HouseAdCreatives.Fits(slot.Creative!, _world.SceneName) ? slot.Creative! : PickFor(_world.SceneName);
        Showing = new HouseAdShowing(format, creative, slot.UnitId!, Now);
        _capture = _world.Input.Capture();
        EnsureView();
        _raise(format, AdEventNames.Opened, creative.Title);
    }

    /// <summary>Whether the close button works now.</summary>
    public bool CanClose => Showing is { } s && (s.Format == AdFormat.RewardedVideo || Now - s.StartedAt >= _timings.InterstitialCloseAfter);

    /// <summary>Seconds until an interstitial can be closed (0 when it can).</summary>
    public double CloseCountdown => Showing is { Format: AdFormat.Interstitial } s ? Math.Max(0, _timings.InterstitialCloseAfter - (Now - s.StartedAt)) : 0;

    /// <summary>How much of the video has played, 0 to 1.</summary>
    public double VideoProgress => Showing is { Format: AdFormat.RewardedVideo } s ? Math.Clamp((Now - s.StartedAt) / _timings.VideoSeconds, 0, 1) : 0;

    /// <summary>Closes the advert on the full screen when its close button works; true when it closed.</summary>
    public bool Close()
    {
        if (Showing is not { } showing || !CanClose) return false;
        Showing = null;
        _capture?.Dispose();
        _capture = null;
        var message = showing.Format == AdFormat.RewardedVideo && !showing.Rewarded ? "Fechado antes do fim: sem recompensa." : showing.Creative.Title;
        _raise(showing.Format, AdEventNames.Closed, message);
        return true;
    }

    public void ShowBanner(BannerPlacement placement)
    {
        _banners.RemoveAll(b => b.Name == placement.Name);
        _banners.Add(placement);
        EnsureView();
        _raise(AdFormat.Banner, AdEventNames.Loaded, placement.Name);
    }

    public void RemoveBanner(string name) => _banners.RemoveAll(b => b.Name == name);

    public void Update(double now)
    {
        Now = now;
        Finish(AdFormat.Interstitial, _interstitial);
        Finish(AdFormat.RewardedVideo, _video);
        if (Showing is { Format: AdFormat.RewardedVideo, Rewarded: false } video && now - video.StartedAt >= _timings.VideoSeconds)
        {
            video.Rewarded = true;
            _raise(AdFormat.RewardedVideo, AdEventNames.Rewarded, "Vídeo assistido até o fim.");
        }
    }

    private void Finish(AdFormat format, LoadSlot slot)
    {
        if (!slot.Loading || Now < slot.ReadyAt) return;
        slot.Loading = false;
        if (slot.Fails)
        {
            _raise(format, AdEventNames.FailedToLoad, "Nenhum anúncio disponível agora.");
            return;
        }
        slot.Ready = true;
        _raise(format, AdEventNames.Loaded, slot.Creative!.Title);
    }

    private HouseAdCreative PickFor(string? scene)
    {
        var fitting = HouseAdCreatives.For(scene);
        return fitting[_random.Next(fitting.Count)];
    }

    private LoadSlot? SlotOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => _interstitial,
        AdFormat.RewardedVideo => _video,
        _ => null,
    };

    // The view lives in the current scene; a scene load takes it away and the next one gets a new one.
    private void EnsureView()
    {
        if (_view is { IsDestroyed: false } || (Showing is null && _banners.Count == 0) || _world.SceneName is null) return;
        _view = HouseAdScreen.Build(_world, this);
    }

    private sealed class LoadSlot
    {
        public bool Loading;
        public bool Ready;
        public bool Fails;
        public double ReadyAt;
        public string? UnitId;
        public HouseAdCreative? Creative;
    }
}

/// <summary>An advert on the full screen: what it shows and since when.</summary>
public sealed class HouseAdShowing(AdFormat format, HouseAdCreative creative, string unitId, double startedAt)
{
    public AdFormat Format { get; } = format;
    public HouseAdCreative Creative { get; } = creative;
    public string UnitId { get; } = unitId;
    public double StartedAt { get; } = startedAt;
    /// <summary>A video watched to its end.</summary>
    public bool Rewarded { get; internal set; }
}
