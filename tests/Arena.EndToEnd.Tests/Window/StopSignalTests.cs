using System.Diagnostics;
using Arena.Engine.Settings;

namespace Arena.EndToEnd.Tests.Window;

[Trait("Speed", "Slow")]
public sealed class StopSignalTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("arena-signal-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Uses the kill command because Process.Kill sends SIGKILL on Unix, which a program cannot
    /// handle. A result of 0 means the signal was sent.
    /// </summary>
    private static int Kill(int pid, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", pid.ToString()])!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    private string LogPath => Path.Combine(_data, "arena.log");

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public async Task AStopSignalQuitsCleanlyWithTheLogWrittenAsItWentAndThePreviousOneKept(string name, int signal)
    {
        File.WriteAllText(LogPath, "the previous run\n");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ArenaProcess.ArenaDll, "--headless", "--autoplay", "--data-dir", _data, "--quit-after", "120" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();

        // The log reaches the disk while the game runs: the autoplayer's purchase shows before any stop.
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < deadline && !(File.Exists(LogPath) && ReadShared(LogPath).Contains("Comprei skyn")))
            await Task.Delay(100);
        Assert.Contains("Room server embedded on 127.0.0.1:", ReadShared(LogPath));
        Assert.Contains("Comprei skyn", ReadShared(LogPath));
        lock (output) Assert.Contains("Room server embedded on 127.0.0.1:", output.ToString());

        Assert.Equal(0, Kill(process.Id, signal));
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(20)), $"still running after {name}");
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, await error);
        var log = File.ReadAllText(LogPath);
        Assert.Contains($"{name} received: quit as the window's close does.", log);
        Assert.EndsWith("Arena stopped.\n", log);
        Assert.Equal("the previous run\n", File.ReadAllText(Path.Combine(_data, "arena.previous.log")));
        var saved = SettingsFileFormat.TryRead(File.ReadAllText(Path.Combine(_data, SettingsStore.FileName)), out var problem);
        Assert.True(saved is not null, problem);
        Assert.Equal(1, saved!["Sta"].Int);
    }

    private static string ReadShared(string path)
    {
        // Sharing write and delete access lets the log be read while the game still has it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
