namespace Arena.Game.Platform.Ads;

/// <summary>The kinds of advert, each with its own event stream.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
    NativeBanner,
}
