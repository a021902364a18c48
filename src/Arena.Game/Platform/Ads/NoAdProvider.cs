namespace Arena.Game.Platform.Ads;

/// <summary>Adverts turned off (by the setting, or where nobody could see them): nothing loads, nothing shows.</summary>
public sealed class NoAdProvider(string reason) : IAdProvider
{
    private Action<AdFormat, string, string> _raise = static (_, _, _) => { };

    public void Attach(Action<AdFormat, string, string> raise) => _raise = raise;
    public void Initialise(string bannerUnitId, string interstitialUnitId) { }
    public void Load(AdFormat format, string unitId) => _raise(format, AdEventNames.FailedToLoad, reason);
    public bool IsReady(AdFormat format) => false;
    public void Show(AdFormat format) => _raise(format, AdEventNames.FailedToShow, reason);
    public void ShowBanner(BannerPlacement placement) { }
    public void RemoveBanner(string name) { }
    public void Update(double now) { }
}
