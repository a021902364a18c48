using System.Text;

namespace Arena.Engine.Settings;

/// <summary>
/// The one file a settings store lives in. Saving writes a temporary file next to it and renames it over
/// the old one, so the file on disk is always either the old or the new content, never a mix.
/// </summary>
public sealed class SettingsFile(string path, Action<string> log, TimeProvider wallClock)
{
    public string Path { get; } = System.IO.Path.GetFullPath(path);
    public string TempPath => Path + ".tmp";

    /// <summary>
    /// Reads the file. A missing file gives an empty table. A file that cannot be read or parsed is moved aside
    /// under a timestamped name and an empty table is returned; when it cannot even be moved the result is null,
    /// and the caller must not save over it.
    /// </summary>
    public Dictionary<string, SettingValue>? Load()
    {
        if (!File.Exists(Path)) return [];
        string reason;
        try
        {
            var text = File.ReadAllText(Path, new UTF8Encoding(false, throwOnInvalidBytes: true));
            if (SettingsFileFormat.TryRead(text, out reason) is { } values) return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            reason = "it cannot be read: " + e.Message;
        }
        return MoveAside(reason);
    }

    private Dictionary<string, SettingValue>? MoveAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings file '{Path}' is unusable ({reason}) and could not be moved aside ({e.Message}); " +
                "starting from defaults and saving nothing this session, so the file stays as it is.");
            return null;
        }
        log($"Settings file '{Path}' is unusable ({reason}); moved it to '{aside}' and started from defaults.");
        return [];
    }

    private string AsidePath()
    {
        var stamp = wallClock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'");
        var candidate = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{Path}.corrupt-{stamp}-{n}";
        return candidate;
    }

    /// <summary>Writes the table; returns false (and leaves the old file untouched) when the disk refuses.</summary>
    public bool TrySave(IEnumerable<KeyValuePair<string, SettingValue>> values, out string error)
    {
        var bytes = new UTF8Encoding(false).GetBytes(SettingsFileFormat.Write(values));
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDeleteTemp();
            return false;
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
