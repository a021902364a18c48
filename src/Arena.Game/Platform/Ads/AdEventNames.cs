namespace Arena.Game.Platform.Ads;

/// <summary>The event names a provider raises on the streams.</summary>
public static class AdEventNames
{
    public const string Loaded = "onAdLoaded";
    public const string FailedToLoad = "onAdFailedToLoad";
    public const string Opened = "onAdOpened";
    public const string FailedToShow = "onAdFailedToShow";
    public const string Closed = "onAdClosed";
    /// <summary>A rewarded video was watched to its end.</summary>
    public const string Rewarded = "onRewarded";
}
