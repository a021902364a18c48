using System.Text.Json;
using Arena.EndToEnd.Tests.Window;

namespace Arena.EndToEnd.Tests.Rooms;

[Trait("Speed", "Slow")]
public sealed class BotsRoundCycleTests : IDisposable
{
    /// <summary>
    /// A null value makes ArenaProcess remove the variable, so the game cannot find a display even
    /// on a desktop machine.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private static readonly string[] Bots = ["bot-1", "bot-2", "bot-3"];
    private readonly string _root = Directory.CreateTempSubdirectory("arena-bots-").FullName;

    private sealed record TraceLine(string World, long Frame, string Kind, string Name, string[] Args);

    [Fact]
    public void ThreeBotsAgainstADedicatedServerPlayARoundAPauseAndTheNextRoundOnTheSameClock()
    {
        using var server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(20));
        var tracePath = Path.Combine(_root, "run.trace");
        var run = ArenaProcess.Run(
            ["--headless", "--bots", "3", "--server", $"127.0.0.1:{server.Port}", "--trace", tracePath, "--round-seconds", "5", "--pause-seconds", "10", "--quit-after", "28",
             "--data-dir", Path.Combine(_root, "data")],
            TimeSpan.FromSeconds(50), environment: NoDisplay);

        Assert.False(run.TimedOut, "the run did not quit by itself");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.All}");
        var lines = File.ReadLines(tracePath).Select(Parse).ToList();

        foreach (var bot in Bots)
        {
            var own = lines.Where(l => l.World == bot).ToList();
            Assert.Contains(own, l => l is { Kind: "scene", Name: "Multiplayer" });
            Assert.Contains(own, l => l is { Kind: "notice", Name: "OnRoomJoined" } && l.Args[0] == "Jogadores online");
            // Three phase changes in turn: a whole round and a whole pause lie between them.
            var flips = own.Where(l => l.Kind == "message" && l.Name is "OnRoundStarted" or "OnPauseStarted").Select(l => l.Name).ToList();
            Assert.True(flips.Count >= 3 && flips.Zip(flips.Skip(1)).All(pair => pair.First != pair.Second),
                $"{bot} did not go through a round and a pause: {string.Join(", ", flips)}");
            Assert.Contains(own, l => l is { Kind: "message", Name: "OnTimerTick" } && l.Args[1] == "true");
            Assert.Contains(own, l => l is { Kind: "message", Name: "OnTimerTick" } && l.Args[1] == "false");
        }

        // The clients counted from the same phase starts, the master's writes: at least a pause's and the next round's.
        var shared = Bots.Select(bot => lines.Where(l => l.World == bot && l is { Kind: "notice", Name: "OnRoomPropertiesChanged" })
                .SelectMany(l => l.Args).Where(a => a.StartsWith("st=")).ToHashSet())
            .Aggregate((all, next) => [.. all.Intersect(next)]);
        Assert.True(shared.Count >= 2, $"the bots share {shared.Count} phase starts");
    }

    private static TraceLine Parse(string json)
    {
        var e = JsonDocument.Parse(json).RootElement;
        // A line without args gives an empty array and a null element an empty string. An element
        // that is neither string nor null makes GetString throw, which fails the test.
        var args = e.TryGetProperty("args", out var a) ? a.EnumerateArray().Select(x => x.GetString() ?? "").ToArray() : [];
        // Every line must carry time and net, although no check reads their values; the failure
        // message is the line itself.
        Assert.True(e.TryGetProperty("time", out _) && e.TryGetProperty("net", out _), json);
        return new TraceLine(e.GetProperty("world").GetString()!, e.GetProperty("frame").GetInt64(), e.GetProperty("kind").GetString()!,
            e.GetProperty("name").GetString()!, args);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
