using System.Diagnostics;
using Arena.Net.Client;
using Arena.Net.Transport.LiteNet;

namespace Arena.EndToEnd.Tests.Rooms;

/// <summary>A bare room-service client in a room of a dedicated server, serviced by hand on the wall clock.</summary>
internal sealed class RoomClientOfDedicatedServer : IDisposable
{
    private readonly DedicatedServerProcess _server;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private RoomClientOfDedicatedServer(DedicatedServerProcess server)
    {
        _server = server;
        Client = new NetClient(new LiteNetClientTransport("127.0.0.1", server.Port, Now), Now);
    }

    public NetClient Client { get; }

    /// <summary>Connects as <paramref name="nickname"/> and makes the room <paramref name="room"/>.</summary>
    public static RoomClientOfDedicatedServer InNewRoom(DedicatedServerProcess server, string nickname, string room)
    {
        var client = new RoomClientOfDedicatedServer(server);
        client.Client.Nickname = nickname;
        client.Client.Connect("0.3");
        client.Until(() => client.Client.InLobby, "the lobby");
        client.Client.JoinOrCreateRoom(room, new RoomSettings(true, 5));
        client.Until(() => client.Client.InRoom, "the room");
        return client;
    }

    /// <summary>Services the client until <paramref name="condition"/> holds; after 20 s, fails with what the server said.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var deadline = Now() + 20;
        while (!condition())
        {
            if (Now() > deadline) throw new TimeoutException($"Still waiting for {what}; the server said: {_server.Output}");
            Client.Service();
            Client.Flush();
            Thread.Sleep(2);
        }
    }

    /// <summary>Waits for a metrics line of the server that names <paramref name="kind"/>.</summary>
    public void UntilMetricsShow(string kind) =>
        Until(() => _server.Output.Split('\n').Any(line => line.Contains("metrics") && line.Contains(kind)), $"{kind} in the metrics line");

    private double Now() => _clock.Elapsed.TotalSeconds;

    public void Dispose() => Client.Dispose();
}
