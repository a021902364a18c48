namespace Arena.Game.Economy;

/// <summary>Settings keys of the coin balance and the welcome reward (the skin markers' keys are in <see cref="Skins"/>).</summary>
public static class EconomyKeys
{
    public const string Dimas = "Dimas";
    /// <summary>Shared with the tutorial, which keeps its own meaning in it.</summary>
    public const string Sta = "Sta";
}
