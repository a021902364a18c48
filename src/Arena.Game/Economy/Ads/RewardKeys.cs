using Arena.Engine.Settings;

namespace Arena.Game.Economy.Ads;

/// <summary>The tally of finished rewarded videos; apart from the coin balance.</summary>
public static class RewardKeys
{
    public const string Dinheiro = "Dinheiro";
    public const string Credito = "credito";
    public const string Rank = "rank";

    public static void AddOneVideo(SettingsStore settings)
    {
        settings.SetFloat(Dinheiro, settings.GetFloat(Dinheiro) + 50);
        settings.SetInt(Credito, settings.GetInt(Credito) + 5);
        settings.SetInt(Rank, settings.GetInt(Rank) + 1);
    }
}
