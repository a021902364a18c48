using System.Numerics;
using Arena.Net.Protocol;

namespace Arena.Net.Tests.Wire;

/// <summary>One of every message, carrying the edge values each field can take.</summary>
public static class SampleMessages
{
    /// <summary>
    /// Covers the value types a property can have at their limits, including a string of exactly
    /// MaxStringBytes and a vector with an infinite part. Builds a new table per call, so a test
    /// can change its own without touching others.
    /// </summary>
    public static PropertyTable EdgeTable() => new()
    {
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "zero", 0 },
        { "minus one", -1 },
        { "true", true },
        { "false", false },
        { "nan", double.NaN },
        { "inf", double.NegativeInfinity },
        { "tiny", double.Epsilon },
        { "double max", double.MaxValue },
        { "float", -0f },
        { "float nan", float.NaN },
        { "empty", "" },
        { "accents", "Jogadores online é ç ã 🎯" },
        { "long text", new string('x', WireLimits.MaxStringBytes) },
        { "vector", new Vector3(float.MaxValue, -0f, float.PositiveInfinity) },
        { "rotation", new Quaternion(0.5f, -0.5f, 0.5f, -0.5f) },
    };

    /// <summary>The edge values a server relays: every one but NaN and the infinities.</summary>
    public static PropertyTable FiniteEdgeTable()
    {
        var table = new PropertyTable();
        // Entries that are not finite have to go, because DecodeFromServer returns null for a
        // message that holds one and the round trip of JoinedMessage would fail.
        foreach (var (key, value) in EdgeTable())
            if (Finite.Value(value)) table.Set(key, value);
        return table;
    }

    public static IEnumerable<INetMessage> FromClient()
    {
        yield return new SetNicknameRequest("Zé 🎯");
        yield return new SetNicknameRequest("");
        yield return new JoinOrCreateRequest("Jogadores online", true, 5);
        yield return new JoinOrCreateRequest("", false, byte.MaxValue);
        yield return new JoinOrCreateRequest("Sala 7", true, 5, Redirected: true);
        yield return new LeaveRequest();
        yield return new SetPlayerPropertiesRequest(int.MaxValue, EdgeTable());
        yield return new SetPlayerPropertiesRequest(-7, new PropertyTable());
        yield return new SetRoomPropertiesRequest(new PropertyTable { { "st", 1234.5678 }, { "p", false } });
        yield return CallRequest.Create(1001, CallTarget.Everyone, "TakeShot", [20, 3, new Vector3(1, 2, 3)]);
        yield return CallRequest.Create(5, CallTarget.EveryoneThroughServer, "NetPickup", [1001]);
        yield return CallRequest.Create(2001, CallTarget.Everyone, "RespawnPlayer", []);
        yield return new InstantiateRequest(3001, "Player 59", new Vector3(-1, 0, 1e9f), Quaternion.Identity, 0);
        yield return new DestroyRequest(int.MinValue, true);
        yield return new DestroyRequest(1002, false);
        yield return new TimeRequest(double.MaxValue);
        yield return new RoomListQuery(19_950, 50, ["Jogadores online", "Jogadores online 2"]);
        yield return new RoomListQuery(0, 0, []);
        yield return new ResumeSeatRequest(new SeatToken(ulong.MaxValue, 1));
    }

    public static IEnumerable<INetMessage> FromServer()
    {
        yield return new LobbyJoinedMessage();
        yield return new RoomListUpdateMessage(0, 0, true, [], []);
        yield return new RoomListUpdateMessage(20_000, 150, false, ["gone", ""],
            [new RoomListRow(new RoomListing("Jogadores online", 3, 5), 0), new RoomListRow(new RoomListing("B", 0, 255), uint.MaxValue)]);
        yield return new JoinFailedMessage(JoinFailureCode.RoomFull, "room \"x\" is full (5 players)");
        yield return new JoinedMessage("R", true, 5, 2, 1, FiniteEdgeTable(),
            [new PlayerSnapshot(1, "a", FiniteEdgeTable()), new PlayerSnapshot(2, "", new PropertyTable())],
            [new ObjectSnapshot(1001, 1, "Player 0", Vector3.One, Quaternion.Identity, 0, [1, 2, 3]),
             new ObjectSnapshot(1002, 1, "Pickup", Vector3.Zero, new Quaternion(0, 1, 0, 0), 7, [])]);
        yield return new PlayerEnteredMessage(new PlayerSnapshot(9, "Ana", new PropertyTable()));
        yield return new PlayerLeftMessage(9);
        yield return new MasterChangedMessage(2);
        yield return new RoomPropertiesMessage(1, new PropertyTable("st", 10.25));
        yield return new PlayerPropertiesMessage(1, 2, new PropertyTable("g", false));
        yield return new CallRelayMessage(7, 3, "Chat", EncodeArgs(["olá"]));
        yield return new InstantiatedMessage(new ObjectSnapshot(4001, 4, "Player 7", new Vector3(1, 2, 3), Quaternion.Identity, 0, []));
        yield return new DestroyedMessage(4001);
        yield return new TimeResponseMessage(1.5, 100.25, 100.26);
        yield return new LeftRoomMessage();
        yield return new RedirectMessage("127.0.0.1:7751", "Sala 7");
        yield return new NicknameChangedMessage(3, "novo");
        yield return new RefusedMessage("RoomPropertiesNotMaster", "wrote {st: 1} without being master");
        yield return new SeatTokenMessage(new SeatToken(1, ulong.MaxValue), 15);
        yield return new PlayerAwayMessage(int.MaxValue);
        yield return new PlayerBackMessage(1);
        yield return new ResumeRefusedMessage("a vaga já acabou");
    }

    /// <summary>
    /// Writes the arguments with the same code that calls use, so the bytes inside a relay are ones
    /// the decoder can check.
    /// </summary>
    public static byte[] EncodeArgs(object[] args)
    {
        var writer = new PacketWriter();
        CallArguments.Write(writer, args);
        return writer.ToArray();
    }

    /// <summary>
    /// Labels look like "5:LeaveRequest". The index keeps two messages of one type apart, and a
    /// plain string is something xUnit can serialise to list each case separately.
    /// </summary>
    public static TheoryData<string> Names(IEnumerable<INetMessage> messages)
    {
        var data = new TheoryData<string>();
        var index = 0;
        foreach (var message in messages) data.Add($"{index++}:{message.GetType().Name}");
        return data;
    }

    /// <summary>
    /// Reads the digits before the colon, so "5:LeaveRequest" gives the sixth message. The type
    /// name is not checked, and the sequence passed must be the one Names was given.
    /// </summary>
    public static INetMessage Pick(IEnumerable<INetMessage> messages, string name) =>
        messages.ElementAt(int.Parse(name[..name.IndexOf(':')]));
}
