using Arena.Engine.Settings;

namespace Arena.Game.Platform.Sharing;

/// <summary>
/// The game's page, where a player rates it: a web address a desktop can open (the setting "store.pageUrl",
/// the project's own page by default) carrying the application id (the setting "store.applicationId").
/// </summary>
public static class StorePage
{
    public const string DefaultApplicationId = "com.arena.sanduba";
    public const string DefaultPage = "https://sanduba-mania.github.io/avaliar/";
    /// <summary>The settings-store keys of the application id, of the page, and of the title the game shares under.</summary>
    public const string ApplicationIdKey = "store.applicationId";
    public const string PageKey = "store.pageUrl";
    public const string GameTitleKey = "store.gameTitle";
    public const string DefaultGameTitle = "Sanduba Mania";

    public static string ApplicationId(SettingsStore settings) => settings.GetString(ApplicationIdKey, DefaultApplicationId);
    public static string GameTitle(SettingsStore settings) => settings.GetString(GameTitleKey, DefaultGameTitle);

    /// <summary>
    /// The page with the id as its "id" parameter, escaped, so no id can add parameters or change the address. A page
    /// setting that is not an http or https address is logged and the default page is used.
    /// </summary>
    public static string AddressFor(SettingsStore settings, string applicationId, Action<string> log)
    {
        var page = settings.GetString(PageKey, DefaultPage).Trim();
        if (!IsWebPage(page))
        {
            log($"Error: the setting \"{PageKey}\" (\"{page}\") is not an http or https address; the game's own page is used.");
            page = DefaultPage;
        }
        var separator = page.Contains('?') ? "&" : "?";
        return page + separator + "id=" + Uri.EscapeDataString(applicationId.Trim());
    }

    private static bool IsWebPage(string page) =>
        Uri.TryCreate(page, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Fragment.Length == 0;
}
