using Arena.Engine;

namespace Arena.Game.Pickups.Powers;

/// <summary>One slot of the price panel: reached above a level, its text green above a balance.</summary>
public readonly record struct PriceSlot(int LevelAbove, string TextReached, string TextOtherwise, int BalanceAbove);

/// <summary>The four slots of the price panel and how each looks for a level and a balance.</summary>
public static class PricePanel
{
    public static readonly PriceSlot[] Slots =
    [
        new(4, "10$", "lvl 5", 9),
        new(9, "20$", "lvl 10", 19),
        new(19, "50$", "lvl 20", 49),
        new(29, "80$", "lvl 30", 79),
    ];

    public static readonly Color Reached = Color.White;
    public static readonly Color NotReached = new(1, 0, 0);
    public static readonly Color Affordable = new(0, 1, 0);
    public static readonly Color TooDear = new(1, 0, 0);

    public static (Color Image, string Text) ByLevel(in PriceSlot slot, int level) =>
        level > slot.LevelAbove ? (Reached, slot.TextReached) : (NotReached, slot.TextOtherwise);

    public static Color TextColour(in PriceSlot slot, int balance) => balance > slot.BalanceAbove ? Affordable : TooDear;
}
