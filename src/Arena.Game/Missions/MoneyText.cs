using System.Globalization;

namespace Arena.Game.Missions;

/// <summary>Numbers as the mission screens write them: general form, at most 7 significant digits (1.8, 0.27, 2).</summary>
public static class MoneyText
{
    public static string Of(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
