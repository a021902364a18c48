namespace Arena.Net.Protocol;

/// <summary>
/// Which part of its lobby's room list a client wants: a page of the list in the server's order (rooms
/// with space first, each part in creation order) plus a few rooms it always wants by name.
/// </summary>
public sealed record RoomListQuery(int Offset, int Count, IReadOnlyList<string> Pinned) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.RoomListQuery);
        writer.WriteVarUInt((uint)Offset);
        writer.WriteVarUInt((uint)Count);
        writer.WriteVarUInt((uint)Pinned.Count);
        foreach (var name in Pinned) writer.WriteString(name);
    }

    internal static RoomListQuery? Read(ref PacketReader reader)
    {
        var offset = ReadSize(ref reader);
        var count = ReadSize(ref reader);
        var pinnedCount = reader.ReadCount(WireLimits.MaxPinnedRooms);
        var pinned = new string[pinnedCount];
        for (var i = 0; i < pinnedCount; i++) pinned[i] = reader.ReadString(WireLimits.MaxNameBytes);
        return reader.Failed ? null : new RoomListQuery(offset, Math.Min(count, WireLimits.MaxPageRows), pinned);
    }

    internal static int ReadSize(ref PacketReader reader) => (int)Math.Min(reader.ReadVarUInt(), int.MaxValue);
}

/// <summary>One row of the list as it travels: the listing and the room's place in creation order.</summary>
public readonly record struct RoomListRow(RoomListing Listing, long Order);

/// <summary>
/// A change to a client's part of the room list: with <see cref="Reset"/> the rows replace what it had,
/// otherwise they are added or updated by name and <see cref="Removed"/> go. <see cref="Total"/> counts
/// every visible room of the lobby, for paging.
/// </summary>
public sealed record RoomListUpdateMessage(int Total, int Offset, bool Reset, IReadOnlyList<string> Removed, IReadOnlyList<RoomListRow> Rows) : INetMessage
{
    public void Write(PacketWriter writer)
    {
        writer.WriteByte((byte)Opcode.RoomList);
        writer.WriteVarUInt((uint)Total);
        writer.WriteVarUInt((uint)Offset);
        writer.WriteBool(Reset);
        writer.WriteVarUInt((uint)Removed.Count);
        foreach (var name in Removed) writer.WriteString(name);
        writer.WriteVarUInt((uint)Rows.Count);
        foreach (var row in Rows)
        {
            row.Listing.Write(writer);
            writer.WriteVarUInt((uint)Math.Min(row.Order, uint.MaxValue));
        }
    }

    internal static RoomListUpdateMessage? Read(ref PacketReader reader)
    {
        var total = RoomListQuery.ReadSize(ref reader);
        var offset = RoomListQuery.ReadSize(ref reader);
        var reset = reader.ReadBool();
        var removedCount = reader.ReadCount(WireLimits.MaxPageRows + WireLimits.MaxPinnedRooms);
        var removed = new List<string>(removedCount);
        for (var i = 0; i < removedCount && !reader.Failed; i++) removed.Add(reader.ReadString(WireLimits.MaxNameBytes));
        var rowCount = reader.ReadCount(WireLimits.MaxPageRows + WireLimits.MaxPinnedRooms);
        var rows = new List<RoomListRow>(rowCount);
        for (var i = 0; i < rowCount && !reader.Failed; i++)
        {
            var listing = RoomListing.Read(ref reader);
            var order = reader.ReadVarUInt();
            if (listing is not null) rows.Add(new RoomListRow(listing, order));
        }
        return reader.Failed ? null : new RoomListUpdateMessage(total, offset, reset, removed, rows);
    }
}
