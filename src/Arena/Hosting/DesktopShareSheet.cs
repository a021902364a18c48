using System.Runtime.InteropServices;
using Arena.Game.Platform.Sharing;

namespace Arena.Hosting;

/// <summary>
/// A share the desktop way: the message goes on the clipboard and the folder holding the picture opens, so the
/// player can paste the line and drag the picture wherever they like.
/// </summary>
public sealed class DesktopShareSheet(Action<string> setClipboard, Action<string> openFolder, Action<string> log) : IShareSheet
{
    public ShareResult Share(ShareRequest request)
    {
        var result = new ShareResult(true);
        try
        {
            setClipboard(request.Message);
            log($"Share: \"{request.Message}\" is on the clipboard.");
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or ExternalException)
        {
            log($"Error: the line could not be put on the clipboard: {e.Message}");
            result = new ShareResult(false, e.Message);
        }
        if (request.ImagePath is null)
        {
            log("Share: no picture to show.");
            return result;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(request.ImagePath)) ?? ".";
        try
        {
            openFolder(folder);
            log($"Share: opening {folder}, which holds {Path.GetFileName(request.ImagePath)}.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log($"Error: the folder {folder} could not be opened: {e.Message}");
        }
        return result;
    }
}
