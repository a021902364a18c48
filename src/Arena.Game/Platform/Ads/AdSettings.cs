using Arena.Engine.Settings;

namespace Arena.Game.Platform.Ads;

/// <summary>The adverts' settings-store keys: the switch and each component's three unit ids.</summary>
public static class AdSettings
{
    /// <summary>1 shows adverts, 0 turns them all off.</summary>
    public const string EnabledKey = "ads.enabled";

    /// <summary>Chance, 0 to 1, that a house advert finds nothing to load, as a network sometimes does.</summary>
    public const string FailureChanceKey = "ads.failureChance";

    public static bool Enabled(SettingsStore settings) => settings.GetInt(EnabledKey, 1) != 0;

    public static double FailureChance(SettingsStore settings, double defaultChance) =>
        Math.Clamp(settings.GetFloat(FailureChanceKey, (float)defaultChance), 0, 1);

    /// <summary>The banner, interstitial and video unit ids of a component, each under "ads.COMPONENT.KIND".</summary>
    public static AdUnitIds UnitIds(SettingsStore settings, string component) => new(
        settings.GetString(Key(component, "banner"), $"casa-{component}-banner"),
        settings.GetString(Key(component, "interstitial"), $"casa-{component}-interstitial"),
        settings.GetString(Key(component, "video"), $"casa-{component}-video"));

    public static string Key(string component, string kind) => $"ads.{component}.{kind}";
}

public readonly record struct AdUnitIds(string Banner, string Interstitial, string Video);
