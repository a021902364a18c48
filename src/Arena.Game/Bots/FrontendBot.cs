using Arena.Engine;
using Arena.Game.Economy.Ads;
using Arena.Game.Platform.Ads;
using Arena.Game.Platform.Ads.House;

namespace Arena.Game.Bots;

/// <summary>
/// A computer player's wish for one rewarded video in the lobby scene, beside its <see cref="LobbyBot"/>: it asks
/// for one until a video shows; <see cref="ScreenCovers"/> watches it to the end and closes it.
/// </summary>
public sealed class FrontendBot : Component
{
    /// <summary>Seconds between two asks until a video shows: an ask that finds none loads the next one.</summary>
    public float askAgainSeconds = 3f;

    /// <summary>The first ask waits for the scene's first interstitial to load and be closed, as a player's would.</summary>
    public float firstAskAfterSeconds = 6f;

    private float _askWait = float.NaN;
    private bool _shown;

    protected override void OnFrame()
    {
        if (_shown || World.Services.Get<AdSdk>()?.Provider is not HouseAdProvider advert) return;
        if (advert.Showing is { Format: AdFormat.RewardedVideo })
        {
            _shown = true;
            return;
        }
        if (advert.Showing is not null) return;
        if (float.IsNaN(_askWait)) _askWait = firstAskAfterSeconds;
        _askWait -= Time.UnscaledDelta;
        if (_askWait > 0) return;
        _askWait = askAgainSeconds;
        World.FindByName(Recompensas.ObjectName)?.GetComponent<Recompensas>()?.showRewardedVideo();
    }
}
