using Arena.Engine;
using Arena.Game.Economy.Ads;
using Arena.Game.Frontend;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's dealings with the front end of the lobby scene, beside its <see cref="LobbyBot"/>: it
/// skips the tutorial, closes an interstitial once its countdown allows, and asks for one rewarded video,
/// which it watches to the end before closing it.
/// </summary>
public sealed class FrontendBot : Component
{
    public float thinkSeconds = 0.5f;
    public bool watchOneVideo = true;

    /// <summary>Seconds between two asks while no video is ready: each ask loads the next one.</summary>
    public float askAgainSeconds = 3f;

    private float _wait;
    private float _askWait;

    public bool VideoWatched { get; private set; }

    protected override void OnFrame()
    {
        var advert = World.Services.Get<AdSdk>()?.Provider as HouseAdProvider;
        if (advert?.Showing is { } showing)
        {
            var watched = showing.Format != AdFormat.RewardedVideo || showing.Rewarded;
            if (watched && advert.CanClose && advert.Close() && showing.Format == AdFormat.RewardedVideo) VideoWatched = true;
            return;
        }
        _wait -= Time.UnscaledDelta;
        _askWait -= Time.UnscaledDelta;
        if (_wait > 0) return;
        _wait = thinkSeconds;
        if (World.FindComponent<Tutorial>() is { Showing: true } tutorial) tutorial.PularPropaganda();
        else if (advert is not null && watchOneVideo && !VideoWatched && (advert.IsReady(AdFormat.RewardedVideo) || _askWait <= 0))
        {
            _askWait = askAgainSeconds;
            World.FindByName(Recompensas.ObjectName)?.GetComponent<Recompensas>()?.showRewardedVideo();
        }
    }
}
