namespace Arena.Engine.Settings;

/// <summary>
/// The persistent key-value settings of one world. Reads and writes touch memory only; the world calls
/// <see cref="FlushIfDue"/> every frame and <see cref="Flush"/> on scene change and quit, and only a real
/// change since the last save reaches the disk.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingValue> _values;
    private readonly SettingsFile? _file;
    private readonly Action<string> _log;
    private double _lastFlushAt = double.NegativeInfinity;
    private bool _saveFailing;

    private SettingsStore(Dictionary<string, SettingValue> values, SettingsFile? file, Action<string> log)
    {
        _values = values;
        _file = file;
        _log = log;
    }

    /// <summary>Loads (or recovers) the settings file of a claimed data folder.</summary>
    public static SettingsStore Open(ProfileFolder folder, Action<string> log, TimeProvider wallClock)
    {
        var file = new SettingsFile(folder.PathOf(FileName), log, wallClock);
        var values = file.Load();
        // Null means an unusable file could not be moved aside: keep it safe by never saving over it.
        return new SettingsStore(values ?? [], values is null ? null : file, log) { Recovery = file.Recovery };
    }

    /// <summary>Whether the saved settings could be read when the store opened; the game tells the player when not.</summary>
    public SettingsRecovery Recovery { get; private init; }

    /// <summary>A store that is never saved (bots, tests, worlds without a profile).</summary>
    public static SettingsStore InMemory() => new([], null, static _ => { });

    /// <summary>The file this store saves to, or null when it lives only in memory.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Shortest time between two saves triggered by <see cref="FlushIfDue"/>, in seconds.</summary>
    public double FlushInterval { get; set; } = 1.0;

    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    // A key read as another type than it holds reads as absent.
    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    /// <summary>Saves when something changed and the last timed save is at least <see cref="FlushInterval"/> old.</summary>
    /// <param name="nowSeconds">Real (unscaled) time from the world's clock.</param>
    /// <returns>True when a save was attempted.</returns>
    public bool FlushIfDue(double nowSeconds)
    {
        if (!HasUnsavedChanges || nowSeconds - _lastFlushAt < FlushInterval) return false;
        _lastFlushAt = nowSeconds;
        Flush();
        return true;
    }

    /// <summary>Saves now if anything changed. A failed save is logged and retried at the next flush.</summary>
    public void Flush()
    {
        if (!HasUnsavedChanges) return;
        if (_file is null)
        {
            HasUnsavedChanges = false;
            return;
        }
        if (_file.TrySave(_values, out var error))
        {
            HasUnsavedChanges = false;
            if (_saveFailing) _log($"Settings saved to '{_file.Path}' again.");
            _saveFailing = false;
            return;
        }
        // Log the first failure of a run of them, not one line a second.
        if (!_saveFailing) _log($"Could not save settings to '{_file.Path}' ({error}); keeping them in memory and retrying.");
        _saveFailing = true;
    }

    public void Dispose() => Flush();
}
