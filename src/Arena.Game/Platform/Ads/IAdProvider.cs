namespace Arena.Game.Platform.Ads;

/// <summary>
/// What fills and shows the adverts behind <see cref="AdSdk"/>. A provider reports what happens through
/// the raise callback it is given (format, event name, message), on the world's thread.
/// </summary>
public interface IAdProvider
{
    void Attach(Action<AdFormat, string, string> raise);
    void Initialise(string bannerUnitId, string interstitialUnitId);
    void Load(AdFormat format, string unitId);
    bool IsReady(AdFormat format);
    void Show(AdFormat format);
    void ShowBanner(BannerPlacement placement);
    void RemoveBanner(string name);
    /// <summary>Every frame, with the world's real (unscaled) time in seconds: loads finish, adverts play.</summary>
    void Update(double now);
}
