namespace Arena.Game.Platform.Sharing;

/// <summary>A picture and a line of text the player offers to other programs.</summary>
public sealed record ShareRequest(string Subject, string Title, string Message, string? ImagePath);

/// <summary>What came of a share: whether the line is on the clipboard, and if not, why.</summary>
public sealed record ShareResult(bool LineOnClipboard, string? Problem = null);

/// <summary>What the desktop does with a share: the window's implementation, or a stand-in.</summary>
public interface IShareSheet
{
    ShareResult Share(ShareRequest request);
}

/// <summary>Without a desktop (headless, tests, bots) a share is only written to the log.</summary>
public sealed class LoggingShareSheet(Action<string> log) : IShareSheet
{
    public ShareResult Share(ShareRequest request)
    {
        log($"Share requested (no desktop to offer it): \"{request.Message}\"{(request.ImagePath is null ? "" : $" with {request.ImagePath}")}");
        return new ShareResult(false, "no desktop clipboard");
    }
}
