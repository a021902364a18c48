using Arena.Net.Protocol;

namespace Arena.Net.Tests.Wire;

public class MessageCodecTests
{
    public static TheoryData<string> ClientMessages => SampleMessages.Names(SampleMessages.FromClient());
    public static TheoryData<string> ServerMessages => SampleMessages.Names(SampleMessages.FromServer());

    [Theory]
    [MemberData(nameof(ClientMessages))]
    public void ClientMessagesSurviveARoundTripAndRefuseEveryTruncation(string name)
    {
        var bytes = MessageCodec.Encode(SampleMessages.Pick(SampleMessages.FromClient(), name));

        var decoded = MessageCodec.DecodeFromClient(bytes);

        Assert.NotNull(decoded);
        Assert.Equal(bytes, MessageCodec.Encode(decoded));
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(MessageCodec.DecodeFromClient(bytes.AsSpan(0, length)));
        Assert.Null(MessageCodec.DecodeFromClient([.. bytes, 0]));
    }

    [Theory]
    [MemberData(nameof(ServerMessages))]
    public void ServerMessagesSurviveARoundTripAndRefuseEveryTruncation(string name)
    {
        var bytes = MessageCodec.Encode(SampleMessages.Pick(SampleMessages.FromServer(), name));

        var decoded = MessageCodec.DecodeFromServer(bytes);

        Assert.NotNull(decoded);
        Assert.Equal(bytes, MessageCodec.Encode(decoded));
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(MessageCodec.DecodeFromServer(bytes.AsSpan(0, length)));
        Assert.Null(MessageCodec.DecodeFromServer([.. bytes, 0]));
    }

    [Fact]
    public void EdgeValuesKeepTheirTypeAndBits()
    {
        var sent = SampleMessages.EdgeTable();
        var bytes = MessageCodec.Encode(new SetRoomPropertiesRequest(sent));

        var received = Assert.IsType<SetRoomPropertiesRequest>(MessageCodec.DecodeFromClient(bytes)).Changes;

        Assert.Equal(sent.Keys, received.Keys);
        foreach (var (key, value) in sent)
        {
            Assert.Equal(value.GetType(), received[key]!.GetType());
            Assert.Equal(value, received[key]);
        }
        Assert.True(double.IsNaN((double)received["nan"]!));
        Assert.True(float.IsNegative((float)received["float"]!));
    }

    /// <summary>Stream batches have a codec of their own, tested with the stream encoding.</summary>
    private static readonly Opcode[] NotMessages = [Opcode.Stream, Opcode.StreamRelay];

    [Fact]
    public void EveryOpcodeHasASampleInItsOwnDirection()
    {
        var fromClient = SampleMessages.FromClient().Select(m => (Opcode)MessageCodec.Encode(m)[0]).ToHashSet();
        var fromServer = SampleMessages.FromServer().Select(m => (Opcode)MessageCodec.Encode(m)[0]).ToHashSet();

        var missing = Enum.GetValues<Opcode>().Except(NotMessages).Where(op => !((byte)op < 64 ? fromClient : fromServer).Contains(op));

        Assert.Empty(missing);
    }

    [Fact]
    public void AClientMessageIsNeverTakenForAServerMessageOrBack()
    {
        foreach (var message in SampleMessages.FromClient())
            Assert.Null(MessageCodec.DecodeFromServer(MessageCodec.Encode(message)));
        foreach (var message in SampleMessages.FromServer())
            Assert.Null(MessageCodec.DecodeFromClient(MessageCodec.Encode(message)));
    }

    /// <summary>
    /// Each row starts from a plausible message and breaks one rule, as its label says. In the
    /// string row the length byte claims 50 bytes and only two follow; in the UTF-8 row 0xC3 opens
    /// a two-byte character that 0x28 cannot finish.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedFromClient => new()
    {
        { "empty", [] },
        { "unknown opcode", [200] },
        { "string longer than the message", [(byte)Opcode.SetNickname, 50, 65, 65] },
        { "varint of six bytes", [(byte)Opcode.Destroy, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 1] },
        { "bool of value 2", [(byte)Opcode.Destroy, 2, 2] },
        { "unknown value tag", [(byte)Opcode.SetRoomProperties, 1, 1, (byte)'k', 99, 0] },
        { "duplicate key", [(byte)Opcode.SetRoomProperties, 2, 1, (byte)'k', 2, 1, 1, (byte)'k', 2, 0] },
        { "empty key", [(byte)Opcode.SetRoomProperties, 1, 0, 2, 1] },
        { "too many entries", [(byte)Opcode.SetRoomProperties, 65] },
        { "invalid UTF-8", [(byte)Opcode.SetNickname, 2, 0xC3, 0x28] },
        { "unknown call target", [(byte)Opcode.Call, 2, 9, 1, (byte)'x', 0] },
        { "operation name with a space", [(byte)Opcode.Call, 2, 0, 3, (byte)'a', (byte)' ', (byte)'b', 0] },
        { "too many arguments", [(byte)Opcode.Call, 2, 0, 1, (byte)'x', 17] },
        { "server-only opcode", [(byte)Opcode.CallRelay, 2, 2, 1, (byte)'x', 0] },
    };

    [Theory]
    [MemberData(nameof(MalformedFromClient))]
    public void MalformedClientMessagesAreRefusedCleanly(string what, byte[] bytes)
    {
        Assert.Null(MessageCodec.DecodeFromClient(bytes));
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void RandomAndMutatedBytesNeverThrowFromAnyDecoder()
    {
        var random = new Random(42);
        var samples = SampleMessages.FromClient().Concat(SampleMessages.FromServer()).Select(MessageCodec.Encode).ToList();
        for (var round = 0; round < 20_000; round++)
        {
            byte[] bytes;
            if (round % 2 == 0)
            {
                bytes = new byte[random.Next(0, 64)];
                random.NextBytes(bytes);
                if (bytes.Length > 0 && round % 4 == 0) bytes[0] = (byte)random.Next(1, 80);
            }
            else
            {
                bytes = (byte[])samples[random.Next(samples.Count)].Clone();
                for (var flips = random.Next(1, 4); flips > 0 && bytes.Length > 0; flips--)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            MessageCodec.DecodeFromClient(bytes);
            MessageCodec.DecodeFromServer(bytes);
            var batch = new StreamBatchReader(bytes, Opcode.Stream);
            while (batch.TryNext(out _, out _)) { }
        }
    }

    [Fact]
    public void ValuesThatCannotTravelAreRefusedBeforeSending()
    {
        Assert.Throws<ArgumentException>(() => new PropertyTable("k", 1L));
        Assert.False(CallArguments.CanWrite([1, new object()], out var problem));
        Assert.Contains("argument 1", problem);
        Assert.False(new PropertyTable("k", new string('x', WireLimits.MaxStringBytes + 1)).FitsWire(out _));
    }
}

public class NonFiniteTests
{
    public static TheoryData<string> Carriers => new()
    {
        "room properties", "player properties", "call", "instantiated", "entered", "joined",
    };

    /// <summary>
    /// Puts one NaN or infinity in a different place per carrier: a property, a call argument, a
    /// position or a rotation. The last arm serves "joined" and would also take a misspelt name, so
    /// a new carrier needs its own arm.
    /// </summary>
    private static INetMessage Carrying(string carrier) => carrier switch
    {
        "room properties" => new RoomPropertiesMessage(1, new PropertyTable("st", double.NaN)),
        "player properties" => new PlayerPropertiesMessage(1, 2, new PropertyTable("x", float.PositiveInfinity)),
        "call" => new CallRelayMessage(7, 3, "TakeShot", SampleMessages.EncodeArgs([20, 3, new System.Numerics.Vector3(float.NaN, 0, 0)])),
        "instantiated" => new InstantiatedMessage(new ObjectSnapshot(4001, 4, "Player 7", new System.Numerics.Vector3(0, float.NegativeInfinity, 0), System.Numerics.Quaternion.Identity, 0, [])),
        "entered" => new PlayerEnteredMessage(new PlayerSnapshot(9, "Ana", new PropertyTable("d", double.NaN))),
        _ => new JoinedMessage("R", true, 5, 2, 1, new PropertyTable(), [], [new ObjectSnapshot(1, 1, "P", default, new System.Numerics.Quaternion(float.NaN, 0, 0, 1), 0, [])]),
    };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void AClientNeverTakesANanOrAnInfinityFromTheServer(string carrier) =>
        Assert.Null(MessageCodec.DecodeFromServer(MessageCodec.Encode(Carrying(carrier))));
}
