/*
 * Sends a shot under a foreign shooter id from a real client to a real dedicated server, and finds
 * the refusal in the server's printed metrics. The client does nothing by itself: the local Until
 * helper has to service and flush it while each step (lobby, room, metrics line) is awaited.
 */
using System.Diagnostics;
using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Transport.LiteNet;

namespace Arena.EndToEnd.Tests.Rooms;

public class ForgedShotTests
{
    [Fact]
    public void A_shot_that_names_another_shooter_is_refused_and_shows_in_the_dedicated_servers_metrics_line()
    {
        // Metrics every second let the line appear well within Until's 20 s.
        using var server = DedicatedServerProcess.Start(TimeSpan.FromSeconds(30), extraArguments: "--Server:MetricsIntervalSeconds=1");
        var clock = Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        using var client = new NetClient(new LiteNetClientTransport("127.0.0.1", server.Port, Now), Now);
        void Until(Func<bool> condition, string what)
        {
            var deadline = Now() + 20;
            while (!condition())
            {
                if (Now() > deadline) throw new TimeoutException($"Still waiting for {what}; the server said: {server.Output}");
                client.Service();
                client.Flush();
                Thread.Sleep(2);
            }
        }

        client.Nickname = "forger";
        client.Connect("0.3");
        Until(() => client.InLobby, "the lobby");
        client.JoinOrCreateRoom("Forgery", new RoomSettings(true, 5));
        Until(() => client.InRoom, "the room");
        var avatar = client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity, 0)!;
        // Sends the avatar off and gives the server 200 ms to learn of it before a call refers to
        // it.
        client.Flush();
        Thread.Sleep(200);
        // LocalPlayer.Id + 1 is never the sender's own id. True here only means that the client
        // took the call; the refusal happens on the server.
        Assert.True(client.Call(avatar.Id, "TakeShot", CallTarget.Everyone, 8, client.LocalPlayer.Id + 1, Vector3.One));

        // Both words must stand on the same line, so another line that mentions ShotForged does
        // not satisfy the wait.
        Until(() => server.Output.Split('\n').Any(line => line.Contains("metrics") && line.Contains("ShotForged")), "the refusal in the metrics line");
    }
}
