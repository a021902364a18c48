using System.Diagnostics;
using Arena.Engine.Settings;
using Arena.Testing.Files;

namespace Arena.Engine.Tests.Settings;

public sealed class ProfileFolderTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ASecondClaimOnTheSameFolderIsRefusedUntilTheFirstIsReleased()
    {
        var profile = Path.Combine(_temp.Path, "profiles", "alice");
        var first = ProfileFolder.Claim(profile);
        Assert.True(Directory.Exists(profile));

        var refused = Assert.Throws<ProfileInUseException>(() => ProfileFolder.Claim(profile));
        Assert.Equal(first.Path, refused.Folder);
        Assert.Contains(profile, refused.Message);

        // Another folder can be claimed while the first claim is still held.
        using (ProfileFolder.Claim(Path.Combine(_temp.Path, "profiles", "bob"))) { }

        first.Dispose();
        // Claim throws when the folder is taken, so getting past this line is the check.
        using var again = ProfileFolder.Claim(profile);
    }

    [Fact]
    public void ALockFileLeftBehindByAnEndedProcessDoesNotBlock()
    {
        File.WriteAllText(_temp.File(ProfileFolder.LockFileName), "left by a crash");
        // The file exists but no one holds a lock on it, so Claim must not throw.
        using var claim = ProfileFolder.Claim(_temp.Path);
    }

    [Fact]
    public void TheClaimIsAnOperatingSystemLockThatOtherProcessesSee()
    {
        var lockPath = _temp.File(ProfileFolder.LockFileName);
        using (ProfileFolder.Claim(_temp.Path))
            Assert.Equal(1, TryLockFromAnotherProcess(lockPath));
        Assert.Equal(0, TryLockFromAnotherProcess(lockPath));
    }

    // util-linux flock: exit 0 when it got the exclusive lock at once, 1 when someone holds it.
    private static int TryLockFromAnotherProcess(string lockPath)
    {
        // Runs the command "true" under the lock, so flock gives the lock up again as soon as it
        // gets it.
        using var process = Process.Start(new ProcessStartInfo("flock", ["--nonblock", "--exclusive", lockPath, "true"])
        {
            RedirectStandardError = true,
        })!;
        // ExitCode can be read only after the process has ended, so a hang fails here with a clear
        // message.
        Assert.True(process.WaitForExit(10_000), "flock did not finish");
        return process.ExitCode;
    }
}
