using Arena.Engine;
using Arena.Engine.Input;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;

namespace Arena.Testing.Net;

/// <summary>
/// One room server and any number of client worlds in one process over the in-memory network, all
/// on one manual clock and stepped frame by frame together: exact and fast multi-client tests.
/// </summary>
public sealed class MultiClientBed : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    public MultiClientBed(ServerLimits? limits = null, LinkConditions? link = null, SceneRegistry? scenes = null,
        TemplateRegistry? templates = null, int seed = 1, IServerEventSink? serverEvents = null)
    {
        Clock = new ManualClock(100);
        Network = new InMemoryNetwork(() => Clock.Now, seed) { DefaultConditions = link ?? LinkConditions.Perfect };
        ServerTransport = Network.CreateServer();
        Server = new RoomServer(ServerTransport, () => Clock.Now, limits, serverEvents);
        Scenes = scenes ?? new SceneRegistry();
        Templates = templates ?? new TemplateRegistry();
    }

    public ManualClock Clock { get; }
    public InMemoryNetwork Network { get; }
    public InMemoryServerTransport ServerTransport { get; }
    public RoomServer Server { get; }

    /// <summary>Scenes and templates every client world is made with.</summary>
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }

    public List<NetWorld> Clients { get; } = [];

    public double Now => Clock.Now;

    /// <summary>
    /// A client world with its network service; <paramref name="scene"/> (registered) is loaded at once,
    /// <paramref name="build"/> builds extra objects. It is stepped from the next <see cref="Step"/> on.
    /// </summary>
    public NetWorld AddClient(string name, string? scene = null, Action<World>? build = null, LinkConditions? link = null,
        NetClientOptions? options = null)
    {
        var world = new World(new WorldOptions
        {
            Name = name,
            Clock = Clock,
            RandomSeed = Clients.Count + 1,
            Scenes = Scenes,
            Templates = Templates,
        });
        var transport = Network.CreateClient(link);
        var network = NetworkService.Install(world, transport, Clock, options);
        var input = new ScriptedInput();
        world.Input.AddSource(input);
        if (scene is not null && !world.LoadSceneNow(scene)) throw new InvalidOperationException($"Scene '{scene}' is not registered.");
        if (build is not null) world.Build(() => build(world));
        var client = new NetWorld(name, world, network, transport, input);
        Clients.Add(client);
        return client;
    }

    /// <summary>Advances the clock one frame at a time; each frame the server runs, then every world in turn.</summary>
    public void Step(int frames = 1, params NetWorld[] stalled)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Server.Tick();
            foreach (var client in Clients.ToArray())
                if (!client.World.IsDisposed && !stalled.Contains(client)) client.World.Step();
        }
    }

    public void Run(double seconds, params NetWorld[] stalled) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9), stalled);

    /// <summary>Steps until the condition holds; a clear failure after <paramref name="maxSeconds"/> of clock time.</summary>
    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10)
    {
        var deadline = Now + maxSeconds;
        while (!condition())
        {
            if (Now > deadline) throw new TimeoutException($"Still waiting for {what} after {maxSeconds} s.");
            Step();
        }
    }

    /// <summary>Connects the world's client with <paramref name="gameVersion"/> and steps until it is in the lobby.</summary>
    public void Connect(NetWorld client, string gameVersion = "0.3", string? nickname = null)
    {
        if (nickname is not null) client.Client.Nickname = nickname;
        client.Client.Connect(gameVersion);
        RunUntil(() => client.Client.InLobby, $"{client} in the lobby");
    }

    /// <summary>Connects (when needed) and joins or creates <paramref name="room"/>, stepping until the client is in it.</summary>
    public void Join(NetWorld client, string room = "Jogadores online", byte capacity = 5, string gameVersion = "0.3")
    {
        if (!client.Client.IsConnected) Connect(client, gameVersion, client.Client.Nickname.Length > 0 ? null : client.Name);
        if (!client.Client.JoinOrCreateRoom(room, new RoomSettings(true, capacity)))
            throw new InvalidOperationException($"{client} cannot join from state {client.Client.State}.");
        RunUntil(() => client.Client.InRoom, $"{client} in room {room}");
    }

    /// <summary>The client's link stops carrying anything, both ways: server and client time out.</summary>
    public void Cut(NetWorld client) => Network.SetConditions(client.Transport, LinkConditions.Cut);

    public void SetLink(NetWorld client, LinkConditions link) => Network.SetConditions(client.Transport, link);

    /// <summary>Takes the world out: its client says goodbye, the world is disposed.</summary>
    public void Remove(NetWorld client)
    {
        client.World.Dispose();
        Clients.Remove(client);
    }

    public void Dispose()
    {
        foreach (var client in Clients) client.World.Dispose();
        Clients.Clear();
    }
}
