/*
 * Names the mission game's two settings entries and supplies their defaults: without a saved
 * value, progress reads as 1 and money as 0.
 */
using Arena.Engine.Settings;

namespace Arena.Game.Missions;

/// <summary>The mission game's saved values.</summary>
public static class MissionKeys
{
    public const string PlayerProgress = "playerProgress";
    public const string PlayerMoney = "playerMoney";

    public static int StoredProgress(SettingsStore settings) => settings.GetInt(PlayerProgress, 1);
    public static float StoredMoney(SettingsStore settings) => settings.GetFloat(PlayerMoney, 0);
}
