using System.Numerics;
using System.Text;
using Arena.Net.Protocol;

namespace Arena.Net.Server;

/// <summary>The encoded size of what a room holds, as a join hands it over.</summary>
internal static class StateBudget
{
    /// <summary>Ids, owner, group, position and rotation of an object, besides its template name and state.</summary>
    private const int ObjectFixedBytes = 48;

    public static int TableBytes(PropertyTable table)
    {
        var bytes = 1;
        foreach (var (key, value) in table) bytes += EntryBytes(key, value);
        return bytes;
    }

    /// <summary>The table's size once <paramref name="changes"/> are merged into it.</summary>
    public static int MergedBytes(PropertyTable table, PropertyTable changes)
    {
        var bytes = TableBytes(table);
        foreach (var (key, value) in changes)
        {
            if (table.TryGetValue(key, out var old)) bytes -= EntryBytes(key, old);
            bytes += EntryBytes(key, value);
        }
        return bytes;
    }

    /// <summary>An object counts with the largest state its stream may leave it, so later records cannot grow the room past its budget.</summary>
    public static int ObjectBytes(string template) => ObjectFixedBytes + StringBytes(template) + WireLimits.MaxStreamRecordBytes;

    public static int RoomBytes(ServerRoom room)
    {
        var bytes = TableBytes(room.Properties);
        foreach (var member in room.Members) bytes += TableBytes(member.Properties) + StringBytes(member.Nickname) + 8;
        foreach (var item in room.Objects.Values) bytes += ObjectBytes(item.Template);
        return bytes;
    }

    private static int EntryBytes(string key, object value) => StringBytes(key) + 1 + value switch
    {
        int i => VarBytes((uint)((i << 1) ^ (i >> 31))),
        bool => 1,
        double => 8,
        float => 4,
        string s => StringBytes(s),
        Vector3 => 12,
        Quaternion => 16,
        _ => 16,
    };

    private static int StringBytes(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        return count + VarBytes((uint)count);
    }

    private static int VarBytes(uint value)
    {
        var bytes = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            bytes++;
        }
        return bytes;
    }
}
