using System.Text;

namespace Arena.Engine.Settings;

/// <summary>
/// The one file a settings store lives in, with its last good copy beside it. Saving writes a temporary
/// file next to each and renames it over the old one, so each file on disk is always either the old or the
/// new content, never a mix; the copy restores the settings when the file itself cannot be read.
/// </summary>
public sealed class SettingsFile(string path, Action<string> log, TimeProvider wallClock)
{
    public const string LastGoodSuffix = ".last-good";

    public string Path { get; } = System.IO.Path.GetFullPath(path);
    public string TempPath => Path + ".tmp";
    public string LastGoodPath => Path + LastGoodSuffix;

    /// <summary>What <see cref="Load"/> had to do.</summary>
    public SettingsRecovery Recovery { get; private set; }

    /// <summary>
    /// Reads the file. A missing file with no copy gives an empty table. A file that cannot be read or parsed is
    /// moved aside under a timestamped name, and the last good copy is read instead, or an empty table when there
    /// is none; when the file cannot even be moved the result is null, and the caller must not save over it.
    /// </summary>
    public Dictionary<string, SettingValue>? Load()
    {
        Recovery = SettingsRecovery.None;
        if (!File.Exists(Path)) return File.Exists(LastGoodPath) ? Restore("it is missing") : [];
        if (TryRead(Path, out var reason) is { } values) return values;
        if (MoveAside(reason) is not { } aside) return null;
        return Restore($"it is unusable ({reason}) and was moved to '{aside}'");
    }

    private Dictionary<string, SettingValue> Restore(string what)
    {
        var copyReason = "";
        if (File.Exists(LastGoodPath) && TryRead(LastGoodPath, out copyReason) is { } copy)
        {
            Recovery = SettingsRecovery.RestoredLastGood;
            log($"Settings file '{Path}': {what}; restored {copy.Count} keys from its last good copy '{LastGoodPath}'.");
            return copy;
        }
        Recovery = SettingsRecovery.StartedFromDefaults;
        var copyState = File.Exists(LastGoodPath) ? $"its last good copy is unusable too ({copyReason})" : "there is no last good copy";
        log($"Settings file '{Path}': {what}; {copyState}, so the game started from defaults.");
        return [];
    }

    private static Dictionary<string, SettingValue>? TryRead(string file, out string reason)
    {
        try
        {
            var text = File.ReadAllText(file, new UTF8Encoding(false, throwOnInvalidBytes: true));
            return SettingsFileFormat.TryRead(text, out reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            reason = "it cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>The path the unusable file now has, or null (logged) when it could not be moved.</summary>
    private string? MoveAside(string reason)
    {
        var aside = AsidePath();
        try
        {
            File.Move(Path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Recovery = SettingsRecovery.StartedFromDefaults;
            log($"Settings file '{Path}' is unusable ({reason}) and could not be moved aside ({e.Message}); " +
                "starting from defaults and saving nothing this session, so the file stays as it is.");
            return null;
        }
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
    /// <remarks>The copy is written after the file, so a stop in between leaves the file new and the copy one save older.</remarks>
    public bool TrySave(IEnumerable<KeyValuePair<string, SettingValue>> values, out string error)
    {
        var bytes = new UTF8Encoding(false).GetBytes(SettingsFileFormat.Write(values));
        try
        {
            Replace(Path, bytes);
            Replace(LastGoodPath, bytes);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDelete(TempPath);
            TryDelete(LastGoodPath + ".tmp");
            return false;
        }
    }

    private static void Replace(string target, byte[] bytes)
    {
        var temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save replaces it.
        }
    }
}
