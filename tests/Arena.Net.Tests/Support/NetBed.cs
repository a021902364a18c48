using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Support;

public enum TransportKind
{
    InMemory,
    Udp,
}

/// <summary>
/// A server and clients over one transport, with the same test-facing operations either way: the
/// in-memory bed steps a manual clock, the UDP bed runs a real server on loopback in real time.
/// </summary>
public abstract class NetBed : IDisposable
{
    public const string Version = "0.3";

    public List<TestClient> Clients { get; } = [];
    public RefusalRecorder Refusals { get; } = new();

    public static NetBed Create(TransportKind kind, ServerLimits? limits = null, LinkConditions? link = null) => kind switch
    {
        TransportKind.InMemory => new InMemoryBed(limits, link),
        _ => new UdpBed(limits, link),
    };

    public abstract double Now { get; }

    /// <summary>A client with its own link conditions where the bed supports them.</summary>
    public abstract TestClient AddClient(string nickname = "player", string version = Version, NetClientOptions? options = null);

    /// <summary>Services everything until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10)
    {
        var deadline = Now + maxSeconds;
        while (!condition())
        {
            if (Now > deadline) throw new TimeoutException($"Still waiting for {what} after {maxSeconds} s.");
            Step();
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of (bed) time pass with everything serviced.</summary>
    public void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Step();
    }

    protected abstract void Step();

    /// <summary>Nothing gets through the client's link any more, either way.</summary>
    public abstract void Cut(TestClient client);

    /// <summary>The client's link carries again as it did before the cut.</summary>
    public abstract void Restore(TestClient client);

    public abstract void Dispose();

    public TestClient Connect(string nickname = "player", string version = Version, NetClientOptions? options = null)
    {
        var client = AddClient(nickname, version, options);
        client.Client.Nickname = nickname;
        client.Client.Connect(version);
        RunUntil(() => client.Client.InLobby, $"{nickname} in the lobby");
        return client;
    }

    public TestClient Join(string room, string nickname = "player", byte capacity = 5, string version = Version, NetClientOptions? options = null)
    {
        var client = Connect(nickname, version, options);
        Assert.True(client.Client.JoinOrCreateRoom(room, new RoomSettings(true, capacity)));
        RunUntil(() => client.Client.InRoom, $"{nickname} in room {room}");
        return client;
    }

    /// <summary>
    /// Sends a marker property from <paramref name="from"/> and waits until every other member of its room
    /// has it. Reliable delivery is ordered per sender, so anything the sender sent before has arrived too.
    /// </summary>
    public void Settle(TestClient from)
    {
        var marker = (from.Client.LocalPlayer.Properties.GetOrDefault("marker", 0)) + 1;
        Assert.True(from.Client.SetPlayerProperties(from.Client.LocalPlayer, new PropertyTable("marker", marker)));
        var others = Clients.Where(c => c != from && c.Client.InRoom && c.Client.CurrentRoom!.Name == from.Client.CurrentRoom!.Name
                                        && c.Client.GameVersion == from.Client.GameVersion).ToList();
        RunUntil(() => others.All(o => o.Client.CurrentRoom?.GetPlayer(from.Actor)?.Properties.GetOrDefault("marker", 0) == marker),
            $"marker {marker} from {from}");
    }
}
