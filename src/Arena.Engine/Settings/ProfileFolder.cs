namespace Arena.Engine.Settings;

/// <summary>
/// A data folder claimed by this process. The claim is an exclusive OS lock on a file inside the folder,
/// held open for the claim's lifetime; the OS drops it when the process ends, so a crash leaves no stale claim.
/// </summary>
public sealed class ProfileFolder : IDisposable
{
    public const string LockFileName = "instance.lock";

    private readonly FileStream _lock;

    private ProfileFolder(string path, FileStream lockStream)
    {
        Path = path;
        _lock = lockStream;
    }

    public string Path { get; }

    /// <summary>Creates the folder when needed and locks it.</summary>
    /// <exception cref="ProfileInUseException">Another instance (or another claim in this process) holds it.</exception>
    public static ProfileFolder Claim(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        var lockPath = System.IO.Path.Combine(full, LockFileName);
        try
        {
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileFolder(full, stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            throw new ProfileInUseException(full, e);
        }
    }

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    public void Dispose() => _lock.Dispose();
}
