using Arena.Engine.Settings;

namespace Arena.Game.Platform.Sharing;

/// <summary>The store's details page of the game, built from its application id.</summary>
public static class StorePage
{
    public const string DetailsScheme = "market://details?id=";
    public const string DefaultApplicationId = "com.arena.sanduba";
    /// <summary>The settings-store key of the application id, and of the title the game shares under.</summary>
    public const string ApplicationIdKey = "store.applicationId";
    public const string GameTitleKey = "store.gameTitle";
    public const string DefaultGameTitle = "Sanduba Mania";

    public static string ApplicationId(SettingsStore settings) => settings.GetString(ApplicationIdKey, DefaultApplicationId);
    public static string GameTitle(SettingsStore settings) => settings.GetString(GameTitleKey, DefaultGameTitle);

    /// <summary>The page address; the id is escaped, so no value can add parameters or change the address.</summary>
    public static string AddressFor(string applicationId) => DetailsScheme + Uri.EscapeDataString(applicationId.Trim());
}
