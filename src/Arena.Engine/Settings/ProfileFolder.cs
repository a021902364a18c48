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
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new ProfileInUseException(full, e);
        }
    }

    // EWOULDBLOCK from the lock on Linux; a sharing violation on Windows. Other failures (disk, permissions) stay what they are.
    private static bool IsLockConflict(IOException e) => e.HResult is 11 or unchecked((int)0x80070020);

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    public void Dispose() => _lock.Dispose();
}
