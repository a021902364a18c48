namespace Arena.Engine.Application;

/// <summary>The application as seen from the world being stepped.</summary>
public static class App
{
    private static ApplicationHost Host => World.Active.Application;

    public static string PersistentDataPath => Host.PersistentDataPath;
    public static bool QuitRequested => Host.QuitRequested;
    public static void Quit() => Host.Quit();
    public static Task<UrlOpening> OpenUrl(string url) => Host.OpenUrl(url);
}
