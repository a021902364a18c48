namespace Arena.Game.Platform.Ads.House;

/// <summary>How the house adverts behave: load times and failures as a network's would, and how long they play.</summary>
public sealed record HouseAdTimings
{
    public static readonly HouseAdTimings Default = new();

    public double MinLoadSeconds { get; init; } = 1.0;
    public double MaxLoadSeconds { get; init; } = 2.5;
    /// <summary>Chance that a load finds no advert.</summary>
    public double FailureChance { get; init; } = 0.15;
    /// <summary>An interstitial can be closed after this long.</summary>
    public double InterstitialCloseAfter { get; init; } = 3.0;
    public double VideoSeconds { get; init; } = 6.0;
}
