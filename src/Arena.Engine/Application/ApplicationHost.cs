namespace Arena.Engine.Application;

/// <summary>The application as one world sees it: quitting, opening URLs and its persistent data folder.</summary>
public sealed class ApplicationHost(string persistentDataPath, IPlatformHooks? platform, Action<string> log)
{
    /// <summary>The profile's data folder; "" when the world has none.</summary>
    public string PersistentDataPath { get; } = persistentDataPath;

    public IPlatformHooks Platform { get; set; } = platform ?? new LoggingPlatformHooks(log);

    /// <summary>Set once something asked to quit; the executable ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Hands an absolute URL to the platform. A malformed URL or a failing platform is logged, never thrown.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            log($"Error: cannot open \"{url}\": it is not an absolute URL.");
            return false;
        }
        try
        {
            Platform.OpenUrl(uri);
            return true;
        }
        catch (Exception e)
        {
            log($"Error: opening \"{url}\" failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }
}
