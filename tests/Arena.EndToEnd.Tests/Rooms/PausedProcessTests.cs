using System.Diagnostics;
using System.Text.RegularExpressions;
using Arena.EndToEnd.Tests.Window;
using Arena.Net.Client;
using Arena.Net.Transport.LiteNet;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>
/// A process stopped and continued (a debugger, Ctrl+Z, a paused container) has every blocking receive
/// interrupted; the network library's receive loop used to end there, leaving the process deaf for good.
/// </summary>
[Trait("Speed", "Slow")]
public class PausedProcessTests
{
    /// <summary>
    /// Polls every 5 ms and runs service between two checks. The condition is tested before the
    /// time limit, so one that already holds passes without any service call.
    /// </summary>
    private static void Until(Func<bool> condition, string what, Action? service = null, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Still waiting for {what}.");
            service?.Invoke();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void AServerStoppedAndContinuedStillLetsPlayersIn()
    {
        using var server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(30));
        server.Pause(TimeSpan.FromSeconds(1));

        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        using var client = new NetClient(new LiteNetClientTransport("127.0.0.1", server.Port, Now), Now);
        client.Nickname = "after-pause";
        client.Connect("0.3");
        Until(() => client.InLobby, $"the lobby; the server said: {server.Output}", () => { client.Service(); client.Flush(); });
    }

    [Fact]
    public void AGameStoppedAndContinuedStillLetsPlayersIntoItsEmbeddedServer()
    {
        var data = Directory.CreateTempSubdirectory("arena-pause-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ArenaProcess.ArenaDll, "--headless", "--data-dir", data, "--log-console", "--quit-after", "60" })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string GameSaid() { lock (output) return output.ToString(); }
        try
        {
            Until(() => Regex.IsMatch(GameSaid(), @"embedded on 127\.0\.0\.1:\d+"), "the embedded server", seconds: 40);
            var port = int.Parse(Regex.Match(GameSaid(), @"embedded on 127\.0\.0\.1:(\d+)").Groups[1].Value);

            ProcessPause.Pause(game.Id, TimeSpan.FromSeconds(1));

            var clock = Stopwatch.StartNew();
            double Now() => clock.Elapsed.TotalSeconds;
            using var client = new NetClient(new LiteNetClientTransport("127.0.0.1", port, Now), Now);
            client.Nickname = "after-pause";
            client.Connect("0.3");
            Until(() => client.InLobby, $"the lobby; the game said: {GameSaid()}", () => { client.Service(); client.Flush(); });
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }
}
