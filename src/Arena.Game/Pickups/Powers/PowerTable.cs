namespace Arena.Game.Pickups.Powers;

public enum PowerKind { Speed, Invisibility, Heal, Damage }

/// <summary>One power on sale: its on-screen button, the level and balance it needs, its price and its message.</summary>
public readonly record struct Power(PowerKind Kind, string Button, int MinLevel, int MinCoins, int Price, string Message, string LogLine);

/// <summary>The four powers in the order their buttons are read each frame.</summary>
public static class PowerTable
{
    public static readonly Power[] Rows =
    [
        new(PowerKind.Speed, "Speed", 10, 50, 50, "Pe de coelho ativado", "Speed Ativada"),
        new(PowerKind.Invisibility, "Invisivel", 30, 80, 80, "Ivisibilidade ativada", "Invisivel Ativada"),
        // The heal needs its whole price, so buying it never leaves the balance below zero.
        new(PowerKind.Heal, "Sangue", 3, 10, 10, "Curou 10 de vida", "Sangue Ativada"),
        new(PowerKind.Damage, "Tracantes", 20, 20, 20, "Balas traçantes ativadas", "Tracantes Ativada"),
    ];

    public static bool CanBuy(in Power power, int level, int balance) => level >= power.MinLevel && balance >= power.MinCoins;

    /// <summary>Points that make a level: the tenth zombie kill raises the level and starts the count again.</summary>
    public const int PointsPerLevel = 10;

    public static (int Level, int Points) LevelUp(int level, int points) => points >= PointsPerLevel ? (level + 1, 0) : (level, points);
}
