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

    /// <summary>
    /// Hands an absolute URL to the platform; the task tells whether the desktop opened it. A malformed URL or a
    /// failing platform is logged, never thrown, and ends not opened.
    /// </summary>
    public Task<UrlOpening> OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            log($"Error: cannot open \"{url}\": it is not an absolute URL.");
            return Task.FromResult(UrlOpening.Failed("not an absolute URL"));
        }
        try
        {
            return Platform.OpenUrl(uri).ContinueWith(
                static t => t.IsCompletedSuccessfully ? t.Result : UrlOpening.Failed(t.Exception?.GetBaseException().Message ?? "cancelled"),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            log($"Error: opening \"{url}\" failed: {e.GetType().Name}: {e.Message}");
            return Task.FromResult(UrlOpening.Failed(e.Message));
        }
    }
}
