using Arena.CommandLine;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Hosting;

namespace Arena.Hosting;

/// <summary>The room server the game talks to: the one named by --server, or one embedded in this process on loopback.</summary>
public sealed class ServerTarget : IDisposable
{
    private readonly RoomServerHost? _embedded;

    private ServerTarget(ServerAddress address, RoomServerHost? embedded)
    {
        Address = address;
        _embedded = embedded;
    }

    public ServerAddress Address { get; }
    public bool IsEmbedded => _embedded is not null;

    /// <exception cref="System.Net.Sockets.SocketException">The embedded server could not bind its port.</exception>
    public static ServerTarget Start(ServerAddress? remote, int? port)
    {
        if (remote is not null) return new ServerTarget(remote, null);
        // One player and a few bots: one receive socket is plenty. Every client of a server on the
        // loopback shares one address, so the per-address caps would only limit the bots.
        var limits = ArenaServerRules.Apply(Arena.Game.Rooms.ServerRules.ApplyTo(new Arena.Net.Server.ServerLimits
        {
            MaxConnectionsPerAddress = int.MaxValue, AddressJoinBurstBytes = double.MaxValue, ChatAllowancePerAddress = false,
            Kills = new Arena.Net.Server.KillRules(),
        }));
        var host = new RoomServerHost(new RoomServerHostOptions { Bind = "127.0.0.1", Port = port ?? 0, ReceiveSockets = 1, Limits = limits });
        host.Start();
        return new ServerTarget(new ServerAddress("127.0.0.1", host.Port), host);
    }

    public void Dispose() => _embedded?.Dispose();
}
