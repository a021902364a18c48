namespace Arena.Engine.Settings;

/// <summary>How the settings were found when the store opened.</summary>
public enum SettingsRecovery
{
    /// <summary>Read as saved, or a first run with nothing saved yet.</summary>
    None,
    /// <summary>The file was unusable or missing; its last good copy was read instead.</summary>
    RestoredLastGood,
    /// <summary>The file was unusable and there was no usable copy: the store started from defaults.</summary>
    StartedFromDefaults,
}
