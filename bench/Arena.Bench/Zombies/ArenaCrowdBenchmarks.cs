using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Engine.Rendering;
using Arena.Game.Avatar;
using Arena.Game.Pickups;
using Arena.Game.Zombies;
using Arena.Game.Rooms;
using Arena.Game.Scenes.Avatar;
using Arena.Game.Scenes.Multiplayer;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Server;
using Arena.Net.Streams;
using Arena.Net.Transport.InMemory;
using BenchmarkDotNet.Attributes;

namespace Arena.Bench.Zombies;

/// <summary>
/// One frame of the master client's world in a round: the arena with its four zombies and six pickup spots,
/// the player's own avatar walking, and four other players' copies circling the middle (streamed records),
/// which the zombies chase over the floor's navigation grid and bite. The players joined through a real room
/// server over the in-memory network and played twenty seconds, so every spot holds its item; after that
/// only the measured world runs, without its room client, so the frame is the game's and the engine's work.
/// </summary>
[MemoryDiagnoser]
public class ArenaCrowdBenchmarks
{
    private const string SceneName = "CrowdBench";
    private ManualClock _clock = null!;
    private World _world = null!;
    private readonly List<World> _others = [];
    private readonly List<IStateStreamHandler> _copies = [];
    private readonly StateStream _record = new();
    private readonly byte[][] _records = new byte[4][];
    private float _angle;

    /// <summary>With the zombies, or the same arena and players without them (to see what the zombies cost).</summary>
    [Params(true, false)]
    public bool Zombies { get; set; }


    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock(100);
        var network = new InMemoryNetwork(() => _clock.Now, 1);
        // Only the measured world runs once the room is set up: nobody may time out meanwhile.
        var serverTransport = network.CreateServer();
        serverTransport.DisconnectTimeout = double.MaxValue;
        var server = new RoomServer(serverTransport, () => _clock.Now);
        var scenes = new SceneRegistry().Register(SceneName, world => Build(world, Zombies));
        var templates = ArenaPickups.RegisterTemplates(AvatarTemplates.Register(new TemplateRegistry()));

        World Client(string name)
        {
            var world = new World(new WorldOptions { Name = name, Clock = _clock, Scenes = scenes, Templates = templates });
            var transport = network.CreateClient();
            transport.DisconnectTimeout = double.MaxValue;
            NetworkService.Install(world, transport, _clock);
            world.LoadSceneNow(SceneName);
            using (world.Enter()) world.Services.Get<NetworkService>()!.Client.Connect("0.3");
            return world;
        }

        _world = Client("player");
        for (var i = 0; i < 4; i++) _others.Add(Client("other " + i));
        World[] all = [_world, .. _others];
        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                _clock.Advance(1 / 60.0);
                server.Tick();
                foreach (var w in all) w.Step();
            }
        }
        Run(60);
        foreach (var w in all)
        {
            using (w.Enter()) NetworkService.Of(w)!.Client.JoinOrCreateRoom(RoomList.DefaultRoomName, new RoomSettings(true, 5));
            Run(20);
        }
        for (var i = 0; i < all.Length; i++)
            using (all[i].Enter()) Network.Instantiate(NetworkTemplates.PlayerTemplate(i * 11)!, Vector3.Zero, Quaternion.Identity);
        Run(60 * 20);

        using (_world.Enter())
        {
            foreach (var avatar in _world.FindAllWithTag(SceneObjectHelper.PlayerTag))
                if (avatar.GetComponent<ReplicatedObject>() is { IsMine: false } copy) _copies.Add(avatar.GetComponent<PlayerNetworking>()!);
            var sticks = new ScriptedInput();
            _world.Input.AddSource(sticks);
            sticks.SetAxis("Horizontal", 0.7f).SetAxis("Vertical", 0.4f).SetAxis("ToqueX", 1).SetAxis("ToqueY", 0.3f);
        }
        if (_copies.Count != 4) throw new InvalidOperationException($"Expected four remote copies, found {_copies.Count}.");
        for (var i = 0; i < _records.Length; i++) _records[i] = new byte[64];
        _world.RemoveSystem(NetworkService.Of(_world)!);
        for (var i = 0; i < 600; i++) Frame();
        using (_world.Enter())
        {
            var own = _world.FindAllWithTag(SceneObjectHelper.PlayerTag).Single(a => a.GetComponent<ReplicatedObject>()!.IsMine);
            Console.WriteLine($"// own avatar at {own.Transform.Position}, control {(own.GetComponent<PlayerMovement>()!.Enabled ? "on" : "off")}, " +
                              $"{_world.FindComponents<PickupItemBase>().Count} items, " +
                              $"zombies chasing {_world.FindComponents<InimigoMove>().Count(z => z.nav.HasPath)}");
        }
    }

    private static void Build(World world, bool zombies)
    {
        var network = world.CreateObject("NetworkManager");
        network.Tag = "NetworkManager";
        network.AddComponent<NetworkManager>();
        var clock = world.CreateObject("RoomTimeManager");
        clock.Tag = "RoomTimeManager";
        clock.AddComponent<RoomTimeManager>().SecondsPerRound = 3600;
        ArenaScenery.Build(world);
        ArenaPickups.Build(world);
        if (zombies) ArenaZombies.Build(world);
        var camera = world.CreateObject("PlayerCamera");
        camera.AddComponent<Camera>();
        camera.AddComponent<PlayerCamera>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        foreach (var w in _others) w.Dispose();
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1 / 60.0);
        _angle += 0.02f;
        using (_world.Enter())
        {
            for (var i = 0; i < _copies.Count; i++)
            {
                var (sin, cos) = MathF.SinCos(_angle + i);
                _record.BeginWrite(0);
                _record.Write(new Vector3(cos * 8, 0, sin * 8));
                _record.Write(Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle + i));
                _record.Write(true);
                var written = _record.Written;
                written.CopyTo(_records[i]);
                _record.BeginRead(_records[i].AsSpan(0, written.Length), 0);
                _copies[i].OnStateStream(_record);
            }
        }
        _world.Step();
    }
}
