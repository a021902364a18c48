namespace Arena.Game.Vocabulary;

/// <summary>The player and room property keys of the game that a room server judges.</summary>
public static class NetworkKeys
{
    /// <summary>A player's name colour, one of <see cref="NameColours"/>: one member holds each while the room has no more members than colours.</summary>
    public const string NameColour = "m";
    public const int NameColours = 7;

    /// <summary>True while a player's bullet power is on.</summary>
    public const string BoostedDamage = "g";

    /// <summary>The room's round and pause lengths in whole seconds.</summary>
    public const string RoundSeconds = "rl";
    public const string PauseSeconds = "pl";
}
