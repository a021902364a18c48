using Arena.Engine;
using Arena.Engine.UI;

namespace Arena.Game.Pickups.Powers;

/// <summary>The power panel's parts, for the local avatar to take when it starts: four slot images and texts, the level, the points and the coins.</summary>
public sealed class ControlePoderes : Component
{
    public const string ObjectName = "MobileController";

    public Image? NivelPlayer1, NivelPlayer2, NivelPlayer3, NivelPlayer4;
    public Text? dimas1, dimas2, dimas3, dimas4;
    public Text? Lvl;
    public Text? AlmostThere;
    /// <summary>The coin text; its object carries the coin balance.</summary>
    public Text? Dimas;
}
