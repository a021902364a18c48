using Arena.Net.Client;

namespace Arena.Game.Rooms;

/// <summary>A network player's kill count, the player property "score".</summary>
public static class ScoreExtensions
{
    public const string PlayerScoreProp = "score";

    public static void SetScore(this NetPlayer player, int newScore) => player.SetProperty(PlayerScoreProp, newScore);

    /// <summary>What this client last knew, plus <paramref name="scoreToAddToCurrent"/>.</summary>
    public static void AddScore(this NetPlayer player, int scoreToAddToCurrent) =>
        player.SetScore(player.GetScore() + scoreToAddToCurrent);

    public static int GetScore(this NetPlayer player) => player.Properties.GetOrDefault(PlayerScoreProp, 0);
}
