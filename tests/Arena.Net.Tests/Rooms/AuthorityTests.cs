using System.Numerics;
using Arena.Net.Protocol;
using Arena.Net.Server;
using Arena.Net.Tests.Support;
using Arena.Net.Transport;

namespace Arena.Net.Tests.Rooms;

/// <summary>Requests a modified client could send; the server refuses each, and no other client sees an effect.</summary>
public class AuthorityTests
{
    /// <summary>
    /// What a row works with: VictimObject is the ID of the avatar Setup creates, ObserverCopy
    /// counts the stream reads that reach the observer, and AttackerLog collects the sending
    /// client's log lines.
    /// </summary>
    private sealed record Room(NetBed Bed, TestClient Attacker, TestClient Victim, TestClient Observer, int VictimObject, PositionStream ObserverCopy,
        List<string> AttackerLog);

    /// <summary>
    /// Forge sends the request, and EffectSeen looks for its result on another client. It must
    /// return false, so a row with nowhere for an effect to show returns false outright.
    /// </summary>
    private sealed record Case(Refusal Expected, Action<Room> Forge, Func<Room, bool> EffectSeen);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["another player's property"] = new(Refusal.ForeignPlayerProperties,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Victim.Actor, new PropertyTable("d", 99))),
            r => r.Observer.Player(r.Victim.Actor).Properties.ContainsKey("d")),
        ["a power flag set to true on another player"] = new(Refusal.ForeignPowerFlags,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Victim.Actor, new PropertyTable("g", true))),
            r => r.Observer.Player(r.Victim.Actor).Properties.ContainsKey("g")),
        ["another player's power flags reset to false"] = new(Refusal.ForeignPowerFlags,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Victim.Actor, new PropertyTable { { "g", false }, { "i", false } })),
            r => r.Observer.Player(r.Victim.Actor).Properties.ContainsKey("i")),
        ["a power flag beside another key"] = new(Refusal.ForeignPowerFlags,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Victim.Actor, new PropertyTable { { "i", false }, { "score", 5 } })),
            r => r.Observer.Player(r.Victim.Actor).Properties is var p && (p.ContainsKey("i") || p.ContainsKey("score"))),
        ["a player that is not in the room"] = new(Refusal.UnknownPlayer,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(77, new PropertyTable("d", 1))),
            _ => false),
        ["room properties from a member that is not master"] = new(Refusal.RoomPropertiesNotMaster,
            r => r.Attacker.SendRaw(new SetRoomPropertiesRequest(new PropertyTable("p", true))),
            r => r.Observer.Client.CurrentRoom!.Properties.ContainsKey("p")),
        ["a stream for another player's object"] = new(Refusal.StreamNotOwner,
            r => r.Attacker.SendRaw(StreamBatchFor(r.VictimObject), Delivery.UnreliableSequenced),
            r => r.ObserverCopy.Reads > 0),
        ["a network destroy of another player's object"] = new(Refusal.DestroyNotOwner,
            r => r.Attacker.SendRaw(new DestroyRequest(r.VictimObject, Everywhere: true)),
            r => r.Observer.Client.GetObject(r.VictimObject) is null),
        ["an unregistered template"] = new(Refusal.UnknownTemplate,
            r => r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + 1, "Bomb", Vector3.Zero, Quaternion.Identity, 0)),
            r => r.Observer.Log.Created.Count > 1),
        ["an object ID of another actor"] = new(Refusal.ObjectIdNotOwned,
            r => r.Attacker.SendRaw(new InstantiateRequest(r.Victim.Actor * 1000 + 500, "Player 2", Vector3.Zero, Quaternion.Identity, 0)),
            r => r.Observer.Log.Created.Count > 1),
        ["a scene object ID"] = new(Refusal.ObjectIdNotOwned,
            r => r.Attacker.SendRaw(new InstantiateRequest(5, "Player 2", Vector3.Zero, Quaternion.Identity, 0)),
            r => r.Observer.Log.Created.Count > 1),
        ["an object ID already in use"] = new(Refusal.ObjectIdInUse,
            r =>
            {
                r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + 9, "Player 2", Vector3.Zero, Quaternion.Identity, 0));
                r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + 9, "Player 3", Vector3.Zero, Quaternion.Identity, 0));
            },
            r => r.Observer.Log.Created.Count > 2),
        ["objects beyond the per-player limit"] = new(Refusal.ObjectLimit,
            r =>
            {
                for (var i = 1; i <= 3; i++)
                    r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + i, "Player 2", Vector3.Zero, Quaternion.Identity, 0));
            },
            r => r.Observer.Log.Created.Count > 3),
        ["a call on an object the room does not have"] = new(Refusal.CallUnknownObject,
            r => r.Attacker.SendRaw(CallRequest.Create(999_001, CallTarget.EveryoneThroughServer, "NetPickup", [1])),
            r => r.Observer.Log.Calls.Count > 0),
        ["a call that names its own sender"] = new(Refusal.Malformed,
            r => r.Attacker.SendRaw(new CallRelayMessage(r.VictimObject, r.Victim.Actor, "TakeShot", SampleArgs())),
            r => r.Observer.Log.Calls.Count > 0),
        ["a NaN in a player property"] = new(Refusal.NonFinite,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Attacker.Actor, new PropertyTable("score", double.NaN))),
            r => r.Observer.Player(r.Attacker.Actor).Properties.ContainsKey("score")),
        ["an infinity in a call argument"] = new(Refusal.NonFinite,
            r => r.Attacker.SendRaw(CallRequest.Create(r.VictimObject, CallTarget.Everyone, "TakeShot", [20, 3, new Vector3(0, float.PositiveInfinity, 0)])),
            r => r.Observer.Log.Calls.Count > 0),
        ["a NaN placement"] = new(Refusal.NonFinite,
            r => r.Attacker.SendRaw(new InstantiateRequest(r.Attacker.Actor * 1000 + 1, "Player 2", new Vector3(float.NaN, 0, 0), Quaternion.Identity, 0)),
            r => r.Observer.Log.Created.Count > 1),
        ["a message above the size bound"] = new(Refusal.MessageTooLarge,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Attacker.Actor, new PropertyTable("x", new string('x', 1000)))),
            r => r.Observer.Player(r.Attacker.Actor).Properties.ContainsKey("x")),
        ["a shot from a member without an avatar"] = new(Refusal.ShotWithoutAvatar,
            r => r.Attacker.SendRaw(ShotAt(r.VictimObject, 8, r.Attacker.Actor)),
            r => r.Observer.Log.Calls.Count > 0),
        ["a shot that names another player as the shooter"] = new(Refusal.ShotForged,
            r => WithAvatar(r).SendRaw(ShotAt(r.VictimObject, 8, r.Victim.Actor)),
            r => r.Observer.Log.Calls.Count > 0),
        ["a shot with a damage no gun deals"] = new(Refusal.ShotDamage,
            r => WithAvatar(r).SendRaw(ShotAt(r.VictimObject, 100, r.Attacker.Actor)),
            r => r.Observer.Log.Calls.Count > 0),
        ["a shot at an object that is not an avatar"] = new(Refusal.ShotTarget,
            r => WithAvatar(r).SendRaw(ShotAt(5, 8, r.Attacker.Actor)),
            r => r.Observer.Log.Calls.Count > 0),
        ["a muzzle flash drawn on another player's avatar"] = new(Refusal.ShotTarget,
            r => WithAvatar(r).SendRaw(CallRequest.Create(r.VictimObject, CallTarget.Everyone, "Shoot", [Vector3.One])),
            r => r.Observer.Log.Calls.Count > 0),
        ["kills that no announced kill accounts for"] = new(Refusal.UnaccountedScore,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Attacker.Actor, new PropertyTable("score", 9999))),
            r => r.Observer.Player(r.Attacker.Actor).Properties.ContainsKey("score")),
        ["deaths that no announced kill accounts for"] = new(Refusal.UnaccountedScore,
            r => r.Attacker.SendRaw(new SetPlayerPropertiesRequest(r.Attacker.Actor, new PropertyTable("d", -50))),
            r => r.Observer.Player(r.Attacker.Actor).Properties.ContainsKey("d")),
        ["a death said on another player's avatar"] = new(Refusal.HealthNotOwnAvatar,
            r => WithAvatar(r).SendRaw(CallRequest.Create(r.VictimObject, CallTarget.Everyone, "Died", [r.Attacker.Actor])),
            r => r.Observer.Log.Calls.Count > 0),
        ["health said on another player's avatar"] = new(Refusal.HealthNotOwnAvatar,
            r => WithAvatar(r).SendRaw(CallRequest.Create(r.VictimObject, CallTarget.Everyone, "SyncHealth", [1])),
            r => r.Observer.Log.Calls.Count > 0),
        ["a death that names a killer who never shot"] = new(Refusal.KillUnshot,
            r => r.Attacker.SendRaw(CallRequest.Create(OwnAvatar(r), CallTarget.Everyone, "Died", [r.Victim.Actor])),
            r => r.Observer.Log.Calls.Count > 0),
        ["shots much faster than a gun fires"] = new(Refusal.ShotTooFast,
            r =>
            {
                var attacker = WithAvatar(r);
                for (var i = 0; i < 20; i++) attacker.SendRaw(ShotAt(r.VictimObject, 8, r.Attacker.Actor));
            },
            r => r.Observer.Log.Calls.Count > new ShotRules().Burst),
    };

    /// <summary>The attacker with an avatar of its own in the room, as an honest shooter has.</summary>
    private static TestClient WithAvatar(Room r)
    {
        // Created through the client's ordinary method, so this part is a valid request and only
        // the shot that follows is forged.
        var avatar = r.Attacker.Client.Instantiate("Player 2", Vector3.Zero, Quaternion.Identity)!;
        // Seen by another member, so the server has it before any shot is checked.
        r.Bed.RunUntil(() => r.Observer.Client.GetObject(avatar.Id) is not null, "the attacker's avatar in the room");
        return r.Attacker;
    }

    private static int OwnAvatar(Room r)
    {
        WithAvatar(r);
        return r.Attacker.Client.Objects.Single(o => o.IsMine).Id;
    }

    /// <summary>
    /// The arguments follow the order of TakeShot: damage, shooter, point. Rows that test something
    /// other than damage pass 8, so that damage is not the reason for their refusal.
    /// </summary>
    private static CallRequest ShotAt(int target, int damage, int shooter) =>
        CallRequest.Create(target, CallTarget.Everyone, "TakeShot", [damage, shooter, new Vector3(0, 1, 0)]);

    public static TheoryData<string, TransportKind> Table() => Transports.ForEachCase(Cases.Keys);

    [TransportTheory]
    [MemberData(nameof(Table))]
    public void ForgedRequestsAreRefusedAndHaveNoEffectAnywhere(string name, TransportKind transport)
    {
        var limits = new ServerLimits
        {
            Templates = new TemplateAllowList(["Player {0-59}"]), MaxObjectsPerPlayer = 2, MaxMessageBytes = 512, Kills = new KillRules(),
        };
        using var bed = NetBed.Create(transport, limits);
        var room = Setup(bed);
        var forged = Cases[name];

        forged.Forge(room);
        bed.Settle(room.Attacker);
        bed.Settle(room.Victim);

        Assert.True(bed.Refusals.Has(forged.Expected), $"expected a {forged.Expected} refusal; got {string.Join(", ", bed.Refusals.Refused.Select(r => r.Refusal))}");
        Assert.False(forged.EffectSeen(room));
        Assert.True(room.Attacker.Client.InRoom, "a single refusal does not end the connection");
        Assert.Contains(room.AttackerLog, line => line.Contains($"({forged.Expected})"));
        Assert.Empty(bed.Refusals.Errors);
    }

    [Fact]
    public void ACallThatCrossedItsObjectsRemovalIsDroppedQuietlyAndOneLongAfterIsRefused()
    {
        using var bed = new InMemoryBed();
        var room = Setup(bed);
        room.Victim.Client.Destroy(room.VictimObject);
        bed.Settle(room.Victim);

        room.Attacker.SendRaw(CallRequest.Create(room.VictimObject, CallTarget.Everyone, "TakeShot", [20, 3, Vector3.Zero]));
        bed.Settle(room.Attacker);
        Assert.Empty(bed.Refusals.Refused);
        Assert.Empty(room.Observer.Log.Calls);

        bed.Run(new ServerLimits().RemovedObjectMemorySeconds + 1);
        room.Attacker.SendRaw(CallRequest.Create(room.VictimObject, CallTarget.Everyone, "TakeShot", [20, 3, Vector3.Zero]));
        bed.Settle(room.Attacker);
        Assert.True(bed.Refusals.Has(Refusal.CallUnknownObject));
        Assert.Empty(room.Observer.Log.Calls);
    }

    [TransportTheory]
    [MemberData(nameof(Transports.Both), MemberType = typeof(Transports))]
    public void RequestsFromOutsideARoomAreRefused(TransportKind transport)
    {
        using var bed = NetBed.Create(transport);
        var outsider = bed.Connect("outsider");

        outsider.SendRaw(new SetPlayerPropertiesRequest(1, new PropertyTable("d", 1)));
        outsider.SendRaw(new InstantiateRequest(1001, "Player 1", Vector3.Zero, Quaternion.Identity, 0));
        outsider.SendRaw(CallRequest.Create(1, CallTarget.Everyone, "Chat", ["x"]));

        bed.RunUntil(() => bed.Refusals.Refused.Count(r => r.Refusal == Refusal.NotInRoom) == 1, "the refusal");
        Assert.True(outsider.Client.InLobby);
    }

    /// <summary>
    /// Builds the room the tests share. The avatar's owner joins first and so is master, which the
    /// row about room properties needs: the sender must not be master.
    /// </summary>
    private static Room Setup(NetBed bed)
    {
        var victim = bed.Join("R", "victim");
        var attackerLog = new List<string>();
        var attacker = bed.Join("R", "attacker", options: new Net.Client.NetClientOptions { Log = attackerLog.Add });
        var observer = bed.Join("R", "observer");
        var copy = new PositionStream();
        // Every object the observer creates gets this one handler, so any read means that a stream
        // came through. It is set before the avatar exists, so the avatar's copy gets it too.
        observer.Log.HandlerFor = _ => copy;
        var item = victim.Client.Instantiate("Player 1", Vector3.Zero, Quaternion.Identity)!;
        // The avatar has to be known in the room before a row runs, since rows count created
        // objects from 1 and aim at its ID.
        bed.Settle(victim);
        return new Room(bed, attacker, victim, observer, item.Id, copy, attackerLog);
    }

    /// <summary>
    /// Builds a batch with a single entry for the given object. The content of the payload does not
    /// matter, because the row is refused over who owns the object.
    /// </summary>
    private static byte[] StreamBatchFor(int objectId)
    {
        var writer = new PacketWriter();
        StreamBatch.Begin(writer, Opcode.Stream);
        StreamBatch.Append(writer, objectId, new byte[11]);
        return writer.ToArray();
    }

    /// <summary>
    /// Encodes the arguments by hand, because CallRelayMessage takes them as bytes while
    /// CallRequest.Create takes values. The row uses it to send a message that carries a sender of
    /// its own choosing.
    /// </summary>
    private static byte[] SampleArgs()
    {
        var writer = new PacketWriter();
        CallArguments.Write(writer, [100, 1, Vector3.Zero]);
        return writer.ToArray();
    }
}
