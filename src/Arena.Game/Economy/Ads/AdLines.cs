/*
 * Builds the advert components' log text in one place, so AdManager and Recompensas report events
 * and set-up in the same wording; callers do the writing.
 */
using Arena.Game.Platform.Ads;

namespace Arena.Game.Economy.Ads;

/// <summary>The log lines of the advert components.</summary>
internal static class AdLines
{
    public const string FullAdRequest = "Request for Full AD.";

    public static string Event(AdFormat format, string eventName, string message) => $"Anúncio {format}: {eventName} {message}";

    public static string Initialised(string component, AdUnitIds ids) =>
        $"{component}: anúncios iniciados (banner {ids.Banner}, tela cheia {ids.Interstitial}).";
}
