using Arena.Engine.Logging;

namespace Arena.Engine.Tests.LogFiles;

public sealed class LogFlushTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("arena-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "arena.log");

    private string OnDisk()
    {
        // Sharing for read and write lets the test open the file while the sink may still have it
        // open for writing.
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void LinesReachTheFileAtTheFirstFrameASecondAfterTheLastFlushAndNoSooner()
    {
        using var log = new EngineLog();
        log.AddSink(FileLogSink.StartNew(LogPath));

        log.Write("first");
        log.FlushIfDue(10.0);
        Assert.Equal("first\n", OnDisk());

        log.Write("second");
        log.FlushIfDue(10.5);
        Assert.Equal("first\n", OnDisk());
        log.FlushIfDue(11.0);
        Assert.Equal("first\nsecond\n", OnDisk());

        log.Write("third");
        log.FlushIfDue(30.0);
        Assert.Equal("first\nsecond\nthird\n", OnDisk());
    }

    [Fact]
    public void ANewLogKeepsThePreviousRunBesideIt()
    {
        File.WriteAllText(LogPath, "older run\n");
        using (var first = new EngineLog())
        {
            first.AddSink(FileLogSink.StartNew(LogPath));
            first.Write("last run");
        }
        using (var second = new EngineLog())
        {
            second.AddSink(FileLogSink.StartNew(LogPath));
            second.Write("this run");
        }

        Assert.Equal("this run\n", File.ReadAllText(LogPath));
        Assert.Equal("last run\n", File.ReadAllText(Path.Combine(_folder, "arena.previous.log")));
    }

    [Fact]
    public void ADiskThatRefusesTheLogCostsLinesNotTheRunAndIsToldOnce()
    {
        if (!File.Exists("/dev/full")) return;
        var told = new List<string>();
        using var log = new EngineLog();
        log.AddSink(new FileLogSink("/dev/full", told.Add));

        for (var i = 0; i < 3; i++)
        {
            log.Write($"line {i}");
            log.Flush();
        }

        Assert.Contains("Cannot write the log '/dev/full'", Assert.Single(told));
    }
}
