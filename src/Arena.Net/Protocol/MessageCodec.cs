/*
 * Turns messages into bytes and bytes back into messages, with one decoder for each direction. A
 * decoder reads the opcode, lets the matching arm read the body, and only then checks that the
 * reader has not failed and stands at the end of the data. An arm may therefore build a message
 * from default values after a failed read, because that final check throws it away. The private
 * readers serve bodies that need more than plain fields, and take the reader by ref so that
 * position and failure carry back.
 */
using Arena.Net.Transport;

namespace Arena.Net.Protocol;

/// <summary>
/// Decoding of whole messages from untrusted bytes. Every decoder returns null for anything malformed
/// (unknown opcode, short or trailing bytes, bad values) and never throws.
/// Stream batches are not decoded here; see <see cref="StreamBatch"/>.
/// </summary>
public static class MessageCodec
{
    /// <summary>
    /// Adds no length or other framing, since the message writes its opcode and body itself. The
    /// receiver must hand the decoder exactly one message, because trailing bytes are refused.
    /// </summary>
    public static byte[] Encode(INetMessage message)
    {
        var writer = new PacketWriter(64);
        message.Write(writer);
        return writer.ToArray();
    }

    /// <summary>
    /// Fields are often read as constructor arguments, which C# evaluates from left to right, so
    /// their order is the wire order. If a record's parameters are reordered, the reads must still
    /// follow its Write.
    /// </summary>
    public static INetMessage? DecodeFromClient(ReadOnlySpan<byte> data)
    {
        var reader = new PacketReader(data);
        var opcode = (Opcode)reader.ReadByte();
        // Stream, an opcode that only the server sends, or an undefined one reaches the last arm
        // and gives null. Empty data does too, since the failed read gives 0 and no arm has that
        // value.
        INetMessage? message = opcode switch
        {
            // Names are read at any length a string may have; the server cleans and cuts them, and answers.
            Opcode.SetNickname => new SetNicknameRequest(reader.ReadString(WireLimits.MaxStringBytes)),
            Opcode.JoinOrCreate => ReadJoinOrCreate(ref reader, redirected: false),
            Opcode.JoinOrCreateRedirected => ReadJoinOrCreate(ref reader, redirected: true),
            Opcode.Leave => new LeaveRequest(),
            Opcode.SetPlayerProperties => ReadPlayerProperties(ref reader),
            Opcode.SetRoomProperties => PropertyTable.Read(ref reader) is { } table ? new SetRoomPropertiesRequest(table) : null,
            Opcode.Call => ReadCall(ref reader),
            Opcode.Instantiate => new InstantiateRequest(
                reader.ReadVarInt(), reader.ReadString(WireLimits.MaxNameBytes), reader.ReadVector3(), reader.ReadQuaternion(), reader.ReadByte()),
            Opcode.Destroy => new DestroyRequest(reader.ReadVarInt(), reader.ReadBool()),
            Opcode.TimeRequest => new TimeRequest(reader.ReadDouble()),
            Opcode.RoomListQuery => RoomListQuery.Read(ref reader),
            Opcode.ResumeSeat => new ResumeSeatRequest(SeatToken.Read(ref reader)),
            _ => null,
        };
        // A Leave message, for example, is the single byte 3; with a second byte after it AtEnd is
        // false and the result is null.
        return message is null || reader.Failed || !reader.AtEnd ? null : message;
    }

    public static INetMessage? DecodeFromServer(ReadOnlySpan<byte> data)
    {
        var reader = new PacketReader(data);
        var opcode = (Opcode)reader.ReadByte();
        INetMessage? message = opcode switch
        {
            Opcode.LobbyJoined => new LobbyJoinedMessage(),
            Opcode.RoomList => RoomListUpdateMessage.Read(ref reader),
            Opcode.JoinFailed => ReadJoinFailed(ref reader),
            Opcode.Joined => ReadJoined(ref reader),
            Opcode.PlayerEntered => PlayerSnapshot.Read(ref reader) is { } player ? new PlayerEnteredMessage(player) : null,
            Opcode.PlayerLeft => new PlayerLeftMessage(reader.ReadVarInt()),
            Opcode.MasterChanged => new MasterChangedMessage(reader.ReadVarInt()),
            Opcode.RoomProperties => ReadRoomProperties(ref reader),
            Opcode.PlayerProperties => ReadPlayerPropertiesRelay(ref reader),
            Opcode.CallRelay => ReadCallRelay(ref reader),
            Opcode.Instantiated => ObjectSnapshot.Read(ref reader) is { } item ? new InstantiatedMessage(item) : null,
            Opcode.Destroyed => new DestroyedMessage(reader.ReadVarInt()),
            Opcode.TimeResponse => new TimeResponseMessage(reader.ReadDouble(), reader.ReadDouble(), reader.ReadDouble()),
            Opcode.LeftRoom => new LeftRoomMessage(),
            Opcode.NicknameChanged => new NicknameChangedMessage(reader.ReadVarInt(), reader.ReadString(WireLimits.MaxNameBytes)),
            Opcode.Redirect => ReadRedirect(ref reader),
            Opcode.Refused => new RefusedMessage(reader.ReadString(WireLimits.MaxNameBytes), reader.ReadString(WireLimits.MaxStringBytes)),
            Opcode.SeatToken => new SeatTokenMessage(SeatToken.Read(ref reader), reader.ReadDouble()),
            Opcode.PlayerAway => new PlayerAwayMessage(reader.ReadVarInt()),
            Opcode.PlayerBack => new PlayerBackMessage(reader.ReadVarInt()),
            Opcode.ResumeRefused => new ResumeRefusedMessage(reader.ReadString(WireLimits.MaxStringBytes)),
            _ => null,
        };
        // A client never applies a NaN or an infinity, whoever sent it.
        return message is null || reader.Failed || !reader.AtEnd || !Finite.Message(message) ? null : message;
    }

    /// <summary>
    /// Both join opcodes have the same body, so the redirected flag comes from the opcode and is
    /// not a byte of its own on the wire.
    /// </summary>
    private static JoinOrCreateRequest ReadJoinOrCreate(ref PacketReader reader, bool redirected) =>
        new(reader.ReadString(WireLimits.MaxStringBytes), reader.ReadBool(), reader.ReadByte(), redirected);

    private static RedirectMessage? ReadRedirect(ref PacketReader reader)
    {
        var address = reader.ReadString(WireLimits.MaxNameBytes);
        var room = reader.ReadString(WireLimits.MaxNameBytes);
        // The address is parsed only to prove that it can be, and is kept as text. One that does
        // not parse makes the whole message malformed.
        return Endpoint.TryParse(address, out _, out _) ? new RedirectMessage(address, room) : null;
    }

    private static SetPlayerPropertiesRequest? ReadPlayerProperties(ref PacketReader reader)
    {
        var target = reader.ReadVarInt();
        var table = PropertyTable.Read(ref reader);
        return table is null ? null : new SetPlayerPropertiesRequest(target, table);
    }

    private static CallRequest? ReadCall(ref PacketReader reader)
    {
        var objectId = reader.ReadVarInt();
        var target = (CallTarget)reader.ReadByte();
        var operation = reader.ReadString(NameRules.MaxOperationNameBytes);
        // Failed is tested here because a target byte past the end reads as 0, which is the
        // defined value Everyone. A target of 2 is undefined and gives null.
        if (reader.Failed || !Enum.IsDefined(target) || !NameRules.IsValidOperationName(operation)) return null;
        var args = ReadArgumentBytes(ref reader);
        return args is null ? null : new CallRequest(objectId, target, operation, args);
    }

    private static CallRelayMessage? ReadCallRelay(ref PacketReader reader)
    {
        var objectId = reader.ReadVarInt();
        var sender = reader.ReadVarInt();
        var operation = reader.ReadString(NameRules.MaxOperationNameBytes);
        if (reader.Failed || !NameRules.IsValidOperationName(operation)) return null;
        var args = ReadArgumentBytes(ref reader);
        return args is null ? null : new CallRelayMessage(objectId, sender, operation, args);
    }

    /// <summary>Checks the argument list that runs to the end of the message and copies its bytes.</summary>
    private static byte[]? ReadArgumentBytes(ref PacketReader reader)
    {
        // The list has no length of its own and takes all that remains, so it must stay the last
        // field. Even a call without arguments needs its count byte of 0; an empty rest is
        // refused.
        var rest = reader.ReadBytes(reader.Remaining);
        // The span points into the received data; ToArray gives the message its own copy, which
        // stays valid when that buffer is reused.
        return CallArguments.Decode(rest) is null ? null : rest.ToArray();
    }

    private static JoinFailedMessage? ReadJoinFailed(ref PacketReader reader)
    {
        var code = (JoinFailureCode)reader.ReadByte();
        var reason = reader.ReadString(WireLimits.MaxStringBytes);
        // Codes 1 to 7 are defined, so 8 and above yield null, and so does 0, which is also what a
        // failed read gives.
        return Enum.IsDefined(code) ? new JoinFailedMessage(code, reason) : null;
    }

    private static JoinedMessage? ReadJoined(ref PacketReader reader)
    {
        var name = reader.ReadString(WireLimits.MaxNameBytes);
        var visible = reader.ReadBool();
        var max = reader.ReadByte();
        var local = reader.ReadVarInt();
        var master = reader.ReadVarInt();
        var properties = PropertyTable.Read(ref reader);
        if (properties is null) return null;
        var playerCount = reader.ReadCount(WireLimits.MaxListEntries);
        var players = new List<PlayerSnapshot>(playerCount);
        // Stops at the first failure; otherwise a short message with a large count would go on
        // looping through reads that can only fail.
        for (var i = 0; i < playerCount && !reader.Failed; i++)
            if (PlayerSnapshot.Read(ref reader) is { } player) players.Add(player);
        var objectCount = reader.ReadCount(WireLimits.MaxListEntries);
        var objects = new List<ObjectSnapshot>(objectCount);
        for (var i = 0; i < objectCount && !reader.Failed; i++)
            if (ObjectSnapshot.Read(ref reader) is { } item) objects.Add(item);
        return reader.Failed ? null : new JoinedMessage(name, visible, max, local, master, properties, players, objects);
    }

    private static RoomPropertiesMessage? ReadRoomProperties(ref PacketReader reader)
    {
        var sender = reader.ReadVarInt();
        var table = PropertyTable.Read(ref reader);
        return table is null ? null : new RoomPropertiesMessage(sender, table);
    }

    /// <summary>
    /// The sender comes first, then the target. Both are plain ints, so swapping the two reads
    /// would pass the checks here and still give a wrong message.
    /// </summary>
    private static PlayerPropertiesMessage? ReadPlayerPropertiesRelay(ref PacketReader reader)
    {
        var sender = reader.ReadVarInt();
        var target = reader.ReadVarInt();
        var table = PropertyTable.Read(ref reader);
        return table is null ? null : new PlayerPropertiesMessage(sender, target, table);
    }
}
