/*
 * Runs a room server and any number of client worlds in one process, with time that moves only
 * when Step is called. AddClient wires a transport, a network client and a world to the shared
 * clock. Each step then advances the clock, ticks the server and steps the worlds, whose clients
 * are serviced at the start of their frame. Run and RunUntil are built on Step, so no test waits
 * for real time.
 */
using Arena.Engine;
using Arena.Net.Client;
using Arena.Net.Server;
using Arena.Net.Transport.InMemory;

namespace Arena.Game.Tests.Rooms.Support;

/// <summary>A room server and client worlds over the in-memory network, stepped together on one manual clock.</summary>
public sealed class RoomsBed : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly BedClock _clock = new(100);

    public RoomsBed()
    {
        Network = new InMemoryNetwork(() => _clock.Now);
        Server = new RoomServer(Network.CreateServer(), () => _clock.Now);
    }

    public InMemoryNetwork Network { get; }
    public RoomServer Server { get; }
    public List<ClientWorld> Clients { get; } = [];
    public double Now => _clock.Now;

    /// <summary>A client world whose scene <paramref name="build"/> makes; it starts on the next step.</summary>
    public ClientWorld AddClient(string name, Action<World> build)
    {
        var transport = new HeldClockTransport(Network.CreateClient());
        var client = new NetClient(transport, () => _clock.Now);
        // The seed comes from the number of clients present, so the same setup gives the same
        // random sequence on each run.
        var world = new World(new WorldOptions { Name = name, Clock = _clock, RandomSeed = Clients.Count + 1 });
        // The client is registered before the scene is built, so components can look it up while
        // they are being created.
        world.Services.Set(client);
        world.AddSystem(new ServiceEachFrame(client));
        world.Build(() => build(world));
        var added = new ClientWorld(name, world, client, transport);
        Clients.Add(added);
        return added;
    }

    /// <summary>Steps the server and every world; <paramref name="stalled"/> worlds miss these frames, as a hung client would.</summary>
    public void Step(int frames = 1, params ClientWorld[] stalled)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves first so that the server and all worlds see the same time within a
            // frame. Stalled worlds miss the step, but time passes for them too.
            _clock.Advance(FrameSeconds);
            Server.Tick();
            // Iterates over a copy, so a world's step may add or remove clients without breaking
            // the loop.
            foreach (var client in Clients.ToArray())
                if (!client.World.IsDisposed && !stalled.Contains(client)) client.World.Step();
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 s is 30.6 frames and becomes 31. The small subtraction keeps
    /// a division that lands just above a whole number, such as 60.0000000001, from costing an
    /// extra frame.
    /// </summary>
    public void Run(double seconds, params ClientWorld[] stalled) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9), stalled);

    public void RunUntil(Func<bool> condition, string what, double maxSeconds = 10)
    {
        // The limit counts simulated seconds. The condition is tested before the first step, so
        // one that already holds costs no frame.
        var deadline = Now + maxSeconds;
        while (!condition())
        {
            if (Now > deadline) throw new TimeoutException($"Still waiting for {what} after {maxSeconds} s.");
            Step();
        }
    }

    public void Remove(ClientWorld client)
    {
        // Disconnects while the world still exists, then drops the client from the list so that
        // later steps leave it out.
        client.Client.Disconnect();
        client.World.Dispose();
        Clients.Remove(client);
    }

    public void Dispose()
    {
        foreach (var client in Clients)
        {
            client.World.Dispose();
            client.Client.Dispose();
        }
    }

    private sealed class BedClock(double start) : IClock
    {
        public double Now { get; private set; } = start;
        public void Advance(double seconds) => Now += seconds;
    }

    /// <summary>
    /// Handles the client's network traffic at frame start, so what has arrived is known to the
    /// world's components in that same frame.
    /// </summary>
    private sealed class ServiceEachFrame(NetClient client) : IFrameStartSystem
    {
        public void OnFrameStart(World world) => client.Service();
    }
}

public sealed record ClientWorld(string Name, World World, NetClient Client, HeldClockTransport Transport)
{
    public T Find<T>() where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    public World.Scope Enter() => World.Enter();

    public override string ToString() => Name;
}
