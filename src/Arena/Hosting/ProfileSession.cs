using Arena.Engine.Settings;

namespace Arena.Hosting;

/// <summary>
/// The data folder this run owns: claimed with its lock, falling back to a numbered neighbour when
/// another running instance holds it, with the settings store opened inside.
/// </summary>
public sealed class ProfileSession : IDisposable
{
    public const int MaxAlternatives = 9;
    public const string LogFileName = "arena.log";

    private ProfileSession(ProfileFolder folder, string profile) { Folder = folder; Profile = profile; }

    public ProfileFolder Folder { get; }
    /// <summary>The profile in use, which differs from the one asked for when that one was taken.</summary>
    public string Profile { get; }
    public string LogPath => Folder.PathOf(LogFileName);

    /// <exception cref="ProfileInUseException">Every alternative is in use too.</exception>
    public static ProfileSession Claim(string profile, string? dataDir, Func<string, string?> environment, Action<string> tell)
    {
        ProfileInUseException? lastConflict = null;
        for (var attempt = 1; attempt <= MaxAlternatives + 1; attempt++)
        {
            var name = attempt == 1 ? profile : $"{profile}-{attempt}";
            var folder = string.IsNullOrEmpty(dataDir)
                ? DataFolders.Resolve(name, null, environment)
                : attempt == 1 ? Path.GetFullPath(dataDir) : Path.GetFullPath(dataDir).TrimEnd(Path.DirectorySeparatorChar) + $"-{attempt}";
            try
            {
                var claimed = ProfileFolder.Claim(folder);
                if (lastConflict is not null) tell($"{lastConflict.Message} Using '{claimed.Path}' instead.");
                return new ProfileSession(claimed, name);
            }
            catch (ProfileInUseException e)
            {
                lastConflict = e;
            }
        }
        throw lastConflict!;
    }

    public void Dispose() => Folder.Dispose();
}
