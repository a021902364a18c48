using System.Numerics;
using Arena.Engine;
using Arena.Engine.Input;
using Arena.Game.Avatar;
using Arena.Game.Rooms;
using Arena.Game.Vocabulary;
using Arena.Net.Client;
using Arena.Net.Replication;
using Arena.Net.Server;
using Arena.Net.Streams;
using Arena.Net.Transport.InMemory;

namespace Arena.Bench.Avatar;

/// <summary>
/// Five players of one scene who joined a real room server over the in-memory network, each with its
/// avatar, for a benchmark that then runs only the first player's world: the other four are there as
/// copies that take a state record each frame from <see cref="StreamCopies"/>.
/// </summary>
internal sealed class BenchRoom : IDisposable
{
    private readonly RoomServer _server;
    private readonly World[] _all;
    private readonly StateStream _record = new();
    private readonly byte[][] _records = [.. Enumerable.Range(0, 4).Select(_ => new byte[64])];
    private readonly List<IStateStreamHandler> _copies = [];
    private float _angle;

    private BenchRoom(ManualClock clock, RoomServer server, World[] all)
    {
        Clock = clock;
        _server = server;
        _all = all;
    }

    public ManualClock Clock { get; }
    public World Player => _all[0];

    /// <summary>Joins five worlds of <paramref name="scene"/>, gives each an avatar and plays <paramref name="settleFrames"/> frames of all of them.</summary>
    public static BenchRoom Join(string scene, Action<World> build, TemplateRegistry templates, int settleFrames)
    {
        var clock = new ManualClock(100);
        var network = new InMemoryNetwork(() => clock.Now, 1);
        // Only the measured world runs once the room is set up: nobody may time out meanwhile.
        var serverTransport = network.CreateServer();
        serverTransport.DisconnectTimeout = double.MaxValue;
        var server = new RoomServer(serverTransport, () => clock.Now);
        var scenes = new SceneRegistry().Register(scene, build);

        World Client(string name)
        {
            var world = new World(new WorldOptions { Name = name, Clock = clock, Scenes = scenes, Templates = templates });
            var transport = network.CreateClient();
            transport.DisconnectTimeout = double.MaxValue;
            NetworkService.Install(world, transport, clock);
            world.LoadSceneNow(scene);
            using (world.Enter()) world.Services.Get<NetworkService>()!.Client.Connect("0.3");
            return world;
        }

        var room = new BenchRoom(clock, server, [Client("player"), .. Enumerable.Range(0, 4).Select(i => Client("other " + i))]);
        room.Run(60);
        foreach (var w in room._all)
        {
            using (w.Enter()) NetworkService.Of(w)!.Client.JoinOrCreateRoom(RoomList.DefaultRoomName, new RoomSettings(true, 5));
            room.Run(20);
        }
        for (var i = 0; i < room._all.Length; i++)
            using (room._all[i].Enter()) Network.Instantiate(NetworkTemplates.PlayerTemplate(i * 11)!, Vector3.Zero, Quaternion.Identity);
        room.Run(settleFrames);

        using (room.Player.Enter())
            foreach (var avatar in room.Player.FindAllWithTag(SceneObjectHelper.PlayerTag))
                if (avatar.GetComponent<ReplicatedObject>() is { IsMine: false }) room._copies.Add(avatar.GetComponent<PlayerNetworking>()!);
        if (room._copies.Count != 4) throw new InvalidOperationException($"Expected four remote copies, found {room._copies.Count}.");
        return room;
    }

    /// <summary>Frames of every world and the server.</summary>
    public void Run(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            Clock.Advance(1 / 60.0);
            _server.Tick();
            foreach (var w in _all) w.Step();
        }
    }

    /// <summary>Hands each copy a record that puts it on a circle of radius 8 round the middle, at <paramref name="angle"/> plus its number.</summary>
    public void StreamCopies(float angle)
    {
        using var _ = Player.Enter();
        for (var i = 0; i < _copies.Count; i++)
        {
            var (sin, cos) = MathF.SinCos(angle + i);
            _record.BeginWrite(0);
            _record.Write(new Vector3(cos * 8, 0, sin * 8));
            _record.Write(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle + i));
            _record.Write(true);
            var written = _record.Written;
            written.CopyTo(_records[i]);
            _record.BeginRead(_records[i].AsSpan(0, written.Length), 0);
            _copies[i].OnStateStream(_record);
        }
    }

    /// <summary>Holds the player's sticks so its avatar walks and turns, as in every room benchmark.</summary>
    public void WalkPlayer()
    {
        using var _ = Player.Enter();
        var sticks = new ScriptedInput();
        Player.Input.AddSource(sticks);
        sticks.SetAxis("Horizontal", 0.7f).SetAxis("Vertical", 0.4f).SetAxis("ToqueX", 1).SetAxis("ToqueY", 0.3f);
    }

    /// <summary>The measured frame: the copies take their next records, then only the player's world runs.</summary>
    public void PlayerFrame()
    {
        Clock.Advance(1 / 60.0);
        _angle += 0.02f;
        StreamCopies(_angle);
        Player.Step();
    }

    public void Dispose()
    {
        foreach (var w in _all) w.Dispose();
    }
}
