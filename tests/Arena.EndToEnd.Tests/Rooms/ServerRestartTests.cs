using System.Diagnostics;
using System.Text.Json;
using Arena.EndToEnd.Tests.Window;

namespace Arena.EndToEnd.Tests.Rooms;

[Trait("Speed", "Slow")]
public sealed class ServerRestartTests : IDisposable
{
    private static readonly string[] Bots = ["bot-1", "bot-2"];
    private readonly string _root = Directory.CreateTempSubdirectory("arena-restart-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>The trace's room notices of one world, in order.</summary>
    private List<string> Notices(string tracePath, string world)
    {
        // The game may not have created its trace yet; no file counts as no notices, so polling
        // goes on.
        if (!File.Exists(tracePath)) return [];
        // ReadWrite sharing is needed because the game holds the file open for writing.
        using var stream = new FileStream(tracePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var lines = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var notices = new List<string>();
        foreach (var line in lines)
        {
            JsonElement e;
            try { e = JsonDocument.Parse(line).RootElement; }
            catch (JsonException) { continue; } // the last line may still be on its way
            if (e.GetProperty("world").GetString() == world && e.GetProperty("kind").GetString() == "notice")
                notices.Add(e.GetProperty("name").GetString()!);
        }
        return notices;
    }

    private static async Task WaitFor(Func<bool> condition, string what, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is looked at only after a failed check, and a wait may overrun it by one
            // 200 ms pause.
            if (watch.Elapsed > timeout) Assert.Fail($"still waiting for {what} after {timeout.TotalSeconds} s");
            await Task.Delay(200);
        }
    }

    [Fact]
    public async Task BotsWhoseServerDiesTryToTakeTheirSeatsBackAndPlayAgainFromTheLobbyOnceItIsBackOnItsPort()
    {
        DedicatedServerProcess? server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(20));
        var port = server.Port;
        var trace = Path.Combine(_root, "run.trace");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ArenaProcess.ArenaDll, "--headless", "--bots", "2", "--server", $"127.0.0.1:{port}", "--trace", trace,
                     "--data-dir", Path.Combine(_root, "data"), "--quit-after", "90" })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            await WaitFor(() => Bots.All(b => Notices(trace, b).Contains("OnRoomJoined")), "both bots in a room", TimeSpan.FromSeconds(40));

            server.Dispose();
            server = null;
            await WaitFor(() => Bots.All(b => Notices(trace, b).Contains("OnReconnecting")), "both bots to notice the loss", TimeSpan.FromSeconds(20));
            server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(20), port);
            await WaitFor(() => Bots.All(b => Notices(trace, b).Count(n => n == "OnRoomJoined") == 2), "both bots in a room again", TimeSpan.FromSeconds(60));
        }
        finally
        {
            using var stop = Process.Start("kill", ["-TERM", game.Id.ToString()])!;
            await stop.WaitForExitAsync();
            if (!game.WaitForExit(TimeSpan.FromSeconds(20))) game.Kill(entireProcessTree: true);
            server?.Dispose();
        }

        Assert.True(game.ExitCode == 0, await output + await error);
        foreach (var bot in Bots)
        {
            var notices = Notices(trace, bot).Where(n => n is "OnRoomJoined" or "OnRoomLeft" or "OnServiceDisconnected" or "OnLobbyEntered" or "OnReconnecting").ToList();
            var lost = notices.IndexOf("OnReconnecting");
            Assert.True(lost > 0, $"{bot}: {string.Join(", ", notices)}");
            // The new server holds no seat: the resume is refused and the lobby follows at once (or, had the
            // server taken longer than the seat is kept, after the ordinary lost-link notices).
            // A link that drops again on a busy machine adds one more lost-link round to the lobby, not another outcome.
            var after = notices.Skip(lost + 1).Where(n => n != "OnServiceDisconnected").Aggregate(new List<string>(), (kept, n) =>
            {
                if (kept.Count == 0 || kept[^1] != n) kept.Add(n);
                return kept;
            }).Take(3);
            Assert.True(after.SequenceEqual(["OnRoomLeft", "OnLobbyEntered", "OnRoomJoined"]), $"{bot}: {string.Join(", ", Notices(trace, bot))}");
        }
    }
}
