using System.Numerics;
using Arena.Net.Client;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Streams;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;
using Arena.Net.Transport.InMemory;

namespace Arena.Net.Tests.Rooms;

/// <summary>
/// Where avatars can be: a modified client's boosted shots, shots from out of range, off-arena and teleporting
/// streams and far pickup claims reach nobody, while honest play over a poor link is never refused.
/// </summary>
public class AvatarRulesTests
{
    private static readonly AvatarRules Rules = new()
    {
        ArenaMin = new Vector3(-20, -3, -20),
        ArenaMax = new Vector3(20, 6, 20),
        TopSpeed = 10,
        GunRange = 20,
        TouchDistance = 1,
    };

    private static readonly Vector3 VictimAt = new(15, 0, 15);
    private static readonly Vector3 PickupAt = new(15, 0, -15);
    private static readonly Vector3 FarCorner = new(-15, 0, 15);

    private static ServerLimits Limits() => new()
    {
        Templates = new TemplateAllowList(["Player {0-59}", "Pickup *"]),
        SharedResetKeys = ["g", "i"],
        Shots = new ShotRules { BoostedDamage = 20, BoostKey = "g" },
        Avatars = Rules,
    };

    private sealed record Room(NetBed Bed, TestClient Attacker, TestClient Victim, TestClient Observer,
        NetObject AttackerAvatar, PositionStream AttackerStream, NetObject VictimAvatar, NetObject Pickup, Dictionary<int, CopyRecorder> Copies)
    {
        public CopyRecorder AttackerCopy => Copies[AttackerAvatar.Id];
    }

    private sealed record Case(Refusal Expected, Vector3 AttackerAt, Action<Room> Forge, Func<Room, bool> EffectSeen);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["the boosted damage without the power"] = new(Refusal.ShotNotBoosted, VictimAt - new Vector3(3, 0, 3),
            r => r.Attacker.SendRaw(ShotAt(r.VictimAvatar.Id, 20, r.Attacker.Actor)),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "TakeShot")),
        ["a shot from across the arena"] = new(Refusal.ShotOutOfRange, FarCorner - new Vector3(0, 0, 30),
            r => r.Attacker.SendRaw(ShotAt(r.VictimAvatar.Id, 8, r.Attacker.Actor)),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "TakeShot")),
        ["a pickup claim from across the arena"] = new(Refusal.PickupTooFar, FarCorner,
            r => r.Attacker.SendRaw(CallRequest.Create(r.Pickup.Id, CallTarget.EveryoneThroughServer, "NetPickup", [r.AttackerAvatar.Id])),
            r => r.Observer.Log.Calls.Any(c => c.Operation == "NetPickup")),
        ["a record high above the arena"] = new(Refusal.AvatarOffArena, FarCorner,
            r => StreamFor(r, FarCorner + new Vector3(0, 40, 0), seconds: 1),
            r => r.AttackerCopy.Positions.Any(p => p.Y > Rules.ArenaMax.Y) || LateJoinerSees(r).Y > Rules.ArenaMax.Y),
        ["a record beyond the walls"] = new(Refusal.AvatarOffArena, FarCorner,
            r => StreamFor(r, new Vector3(-60, 0, 15), seconds: 1),
            r => r.AttackerCopy.Positions.Any(p => p.X < Rules.ArenaMin.X) || LateJoinerSees(r).X < Rules.ArenaMin.X),
        ["a jump across the arena"] = new(Refusal.AvatarTooFast, FarCorner,
            r => StreamFor(r, -FarCorner, seconds: Rules.JumpWaitSeconds + 0.5),
            r => r.AttackerCopy.Positions.Any(p => Vector3.Distance(p, -FarCorner) < 5)),
        ["a record too short for a position"] = new(Refusal.Malformed, FarCorner,
            r => r.Attacker.SendRaw(StreamBatchFor(r.AttackerAvatar.Id, [1, 2, 3]), Delivery.UnreliableSequenced),
            r => r.AttackerCopy.FailedReads > 0),
        ["an avatar placed above the arena"] = new(Refusal.AvatarOffArena, FarCorner,
            r => r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + 50, "Player 3", new Vector3(0, 60, 0), Quaternion.Identity, 0)),
            r => r.Observer.Log.Created.Any(o => o.Position.Y > Rules.ArenaMax.Y)),
    };

    public static TheoryData<string, TransportKind> Table() => Transports.ForEachCase(Cases.Keys);

    [TransportTheory]
    [MemberData(nameof(Table))]
    public void CheatsOfPlaceAndPowerAreRefusedAndReachNobody(string name, TransportKind transport)
    {
        using var bed = NetBed.Create(transport, Limits());
        var forged = Cases[name];
        var room = Setup(bed, forged.AttackerAt);

        forged.Forge(room);
        bed.Settle(room.Attacker);
        bed.Settle(room.Victim);

        Assert.True(bed.Refusals.Has(forged.Expected), $"expected a {forged.Expected} refusal; got {string.Join(", ", bed.Refusals.Refused.Select(r => r.Refusal))}");
        Assert.False(forged.EffectSeen(room));
        Assert.True(room.Attacker.Client.InRoom, "a single refusal does not end the connection");
        Assert.Empty(bed.Refusals.Errors);
    }

    /// <summary>
    /// A player who walks at the top speed, dies and respawns across the arena, shoots from the edge of the
    /// gun's range, shoots boosted while its power runs and just after another member ended it, and takes an
    /// item it walked into, all over a link with 100 ms of delay and a fifth of the datagrams lost.
    /// </summary>
    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void HonestPlayOverAPoorLinkIsNeverRefused(TransportKind transport)
    {
        using var bed = NetBed.Create(transport, Limits(), new LinkConditions(Delay: 0.1, Loss: 0.2));
        var room = Setup(bed, VictimAt - new Vector3(Rules.GunRange, 0, 0));
        var shots = 0;
        void Shoot(int damage)
        {
            room.Attacker.Client.Call(room.VictimAvatar.Id, "TakeShot", CallTarget.Everyone, damage, room.Attacker.Actor, VictimAt);
            shots++;
        }

        Shoot(8);
        Walk(bed, room.AttackerStream, new Vector3(-15, 0, -5), new Vector3(-15, 0, -15), new Vector3(5, 0, -15), PickupAt - new Vector3(0.5f, 0, 0));
        room.Attacker.Client.Call(room.Pickup.Id, "NetPickup", CallTarget.EveryoneThroughServer, room.AttackerAvatar.Id);
        for (var respawn = 0; respawn < 3; respawn++)
        {
            // Sinks under the floor, comes back up somewhere else and says so.
            Walk(bed, room.AttackerStream, room.AttackerStream.Position with { Y = -1.05f }, speed: 1);
            bed.Run(1);
            room.AttackerStream.Position = respawn % 2 == 0 ? new Vector3(-10, 0, 10) : new Vector3(10, 0, -10);
            room.Attacker.Client.Call(room.AttackerAvatar.Id, "RespawnPlayer", CallTarget.Everyone);
            Walk(bed, room.AttackerStream, room.AttackerStream.Position + new Vector3(3, 0, 3));
        }
        Walk(bed, room.AttackerStream, VictimAt - new Vector3(Rules.GunRange, 0, 0));
        Shoot(8);
        room.Attacker.Client.SetPlayerProperties(room.Attacker.Client.LocalPlayer, new PropertyTable("g", true));
        Shoot(20);
        bed.Run(0.3);
        room.Observer.Client.SetPlayerProperties(room.Observer.Player(room.Attacker.Actor), new PropertyTable("g", false));
        Shoot(20);
        bed.Settle(room.Attacker);
        bed.Settle(room.Observer);

        Assert.True(bed.Refusals.Refused.IsEmpty, string.Join("; ", bed.Refusals.Refused.Select(r => $"{r.Refusal}: {r.Detail}")));
        Assert.Equal(shots, room.Observer.Log.Calls.Count(c => c.Operation == "TakeShot"));
        Assert.Contains(room.Observer.Log.Calls, c => c.Operation == "NetPickup");
        Assert.True(Vector3.Distance(room.AttackerCopy.Positions[^1], room.AttackerStream.Position) < 0.1f, "the observer's copy followed to the end");
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void ATeleportReachesTheOthersAsAWalkAtTheTopSpeed(TransportKind transport)
    {
        using var bed = NetBed.Create(transport, Limits());
        var room = Setup(bed, FarCorner);
        var start = bed.Now;

        StreamFor(room, -FarCorner, seconds: Rules.JumpWaitSeconds + 2);

        var copy = room.AttackerCopy.Positions[^1];
        var walked = Vector3.Distance(FarCorner, copy);
        var most = Rules.TopSpeed * (bed.Now - start - Rules.JumpWaitSeconds) + Rules.MovementReserve;
        Assert.InRange(walked, 10, most + 1);
        Assert.True(Vector3.Distance(Vector3.Normalize(copy - FarCorner), Vector3.Normalize(-FarCorner - FarCorner)) < 0.01f, $"towards the claim, at {copy}");
        Assert.True(bed.Refusals.Has(Refusal.AvatarTooFast));
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void APlayerBackFromALostLinkIsShownWhereItWalkedToMeanwhile(TransportKind transport)
    {
        using var bed = NetBed.Create(transport, Limits(), LinkConditions.Perfect);
        var room = Setup(bed, FarCorner);

        bed.Cut(room.Attacker);
        bed.RunUntil(() => room.Attacker.Client.IsResuming, "the client noticing its lost link", 15);
        room.AttackerStream.Position = -FarCorner;
        bed.Restore(room.Attacker);
        bed.RunUntil(() => room.Attacker.Client.InRoom, "the resume", 20);
        bed.RunUntil(() => room.AttackerCopy.Positions.Count > 0 && Vector3.Distance(room.AttackerCopy.Positions[^1], -FarCorner) < 0.1f, "the copy at the new place");

        Assert.False(bed.Refusals.Has(Refusal.AvatarTooFast));
        Assert.All(room.AttackerCopy.Positions, p => Assert.True(Vector3.Distance(p, FarCorner) < 0.1f || Vector3.Distance(p, -FarCorner) < 0.1f, $"a step at {p}"));
    }

    private static Room Setup(NetBed bed, Vector3 attackerAt)
    {
        var victim = bed.Join("R", "victim");
        var attacker = bed.Join("R", "attacker");
        var observer = bed.Join("R", "observer");
        var copies = new Dictionary<int, CopyRecorder>();
        observer.Log.HandlerFor = item => copies[item.Id] = new CopyRecorder();

        var victimAvatar = victim.Client.Instantiate("Player 1", VictimAt, Quaternion.Identity)!;
        victimAvatar.StreamHandler = new PositionStream { Position = VictimAt };
        var pickup = victim.Client.Instantiate("Pickup Health 0", PickupAt, Quaternion.Identity)!;
        var stream = new PositionStream { Position = attackerAt };
        var avatar = attacker.Client.Instantiate("Player 2", attackerAt, Quaternion.Identity)!;
        avatar.StreamHandler = stream;
        bed.RunUntil(() => copies.TryGetValue(avatar.Id, out var copy) && copy.Positions.Count > 0 && copies.ContainsKey(pickup.Id)
                           && copies.TryGetValue(victimAvatar.Id, out var victimCopy) && victimCopy.Positions.Count > 0
                           && attacker.Client.GetObject(victimAvatar.Id) is not null && attacker.Client.GetObject(pickup.Id) is not null, "the avatars streaming");
        return new Room(bed, attacker, victim, observer, avatar, stream, victimAvatar, pickup, copies);
    }

    /// <summary>Moves the streamed position through <paramref name="points"/> in straight lines at <paramref name="speed"/>.</summary>
    private static void Walk(NetBed bed, PositionStream stream, params Vector3[] points) => Walk(bed, stream, points, Rules.TopSpeed);

    private static void Walk(NetBed bed, PositionStream stream, Vector3 point, float speed) => Walk(bed, stream, [point], speed);

    private static void Walk(NetBed bed, PositionStream stream, Vector3[] points, float speed)
    {
        foreach (var point in points)
        {
            var from = stream.Position;
            var start = bed.Now;
            var seconds = Vector3.Distance(from, point) / speed;
            while (bed.Now - start < seconds)
            {
                stream.Position = Vector3.Lerp(from, point, (float)((bed.Now - start) / seconds));
                bed.Run(0.01);
            }
            stream.Position = point;
        }
        bed.Run(0.2);
    }

    private static void StreamFor(Room room, Vector3 position, double seconds)
    {
        room.AttackerStream.Position = position;
        room.Bed.Run(seconds);
    }

    private static Vector3 LateJoinerSees(Room room)
    {
        var late = room.Bed.Join("R", "late");
        var copy = new CopyRecorder();
        late.Log.HandlerFor = item => item.Id == room.AttackerAvatar.Id ? copy : null;
        room.Bed.RunUntil(() => copy.Positions.Count > 0 || late.Client.GetObject(room.AttackerAvatar.Id) is not null, "the late joiner's copy");
        return copy.Positions.Count > 0 ? copy.Positions[0] : late.Client.GetObject(room.AttackerAvatar.Id)!.Position;
    }

    private static CallRequest ShotAt(int target, int damage, int shooter) =>
        CallRequest.Create(target, CallTarget.Everyone, "TakeShot", [damage, shooter, VictimAt]);

    private static byte[] StreamBatchFor(int objectId, byte[] record)
    {
        var writer = new PacketWriter();
        StreamBatch.Begin(writer, Opcode.Stream);
        StreamBatch.Append(writer, objectId, record);
        return writer.ToArray();
    }

    /// <summary>Every position a copy was streamed, and the reads that could not be taken apart.</summary>
    private sealed class CopyRecorder : IStateStreamHandler
    {
        public List<Vector3> Positions { get; } = [];
        public int FailedReads { get; private set; }

        public void OnStateStream(StateStream stream)
        {
            var position = stream.ReadVector3();
            stream.ReadQuaternion();
            stream.ReadBool();
            if (stream.Failed) FailedReads++;
            else Positions.Add(position);
        }
    }
}
