namespace Arena.Engine.Settings;

/// <summary>Another running instance holds the lock of this profile's data folder.</summary>
public sealed class ProfileInUseException(string folder, Exception inner)
    : Exception($"The data folder '{folder}' is in use by another running instance.", inner)
{
    public string Folder { get; } = folder;
}
