using Arena.Engine.Settings;

namespace Arena.Game.Pickups.Powers;

public enum HiddenCodeEffect { LevelUp, LevelDown, MoreCoins, FewerCoins }

/// <summary>
/// The four codes that, typed as the whole chat text, change the level or the balance. They are settings
/// (one key each) so they can be changed without a new build; the defaults are the codes players know.
/// </summary>
public sealed record HiddenCodes(string LevelUp, string LevelDown, string MoreCoins, string FewerCoins)
{
    public const string LevelUpKey = "codigos.subirNivel";
    public const string LevelDownKey = "codigos.descerNivel";
    public const string MoreCoinsKey = "codigos.maisMoedas";
    public const string FewerCoinsKey = "codigos.menosMoedas";

    public static readonly HiddenCodes Defaults = new("subirnv947", "descernv5816", "moedamx482", "moedbx905716");

    public static HiddenCodes From(SettingsStore settings) => new(
        settings.GetString(LevelUpKey, Defaults.LevelUp),
        settings.GetString(LevelDownKey, Defaults.LevelDown),
        settings.GetString(MoreCoinsKey, Defaults.MoreCoins),
        settings.GetString(FewerCoinsKey, Defaults.FewerCoins));

    /// <summary>The effect of <paramref name="text"/> when it is exactly one of the codes (case counts); an empty code matches nothing.</summary>
    public HiddenCodeEffect? Match(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (text == LevelUp) return HiddenCodeEffect.LevelUp;
        if (text == LevelDown) return HiddenCodeEffect.LevelDown;
        if (text == MoreCoins) return HiddenCodeEffect.MoreCoins;
        if (text == FewerCoins) return HiddenCodeEffect.FewerCoins;
        return null;
    }

    /// <summary>The level and balance after <paramref name="effect"/>; neither has a floor.</summary>
    public static (int Level, int Balance) Apply(HiddenCodeEffect effect, int level, int balance) => effect switch
    {
        HiddenCodeEffect.LevelUp => (level + 30, balance),
        HiddenCodeEffect.LevelDown => (level - 10, balance),
        HiddenCodeEffect.MoreCoins => (level, balance + 1000),
        _ => (level, balance - 1000),
    };
}
