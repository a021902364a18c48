using System.Buffers.Binary;
using System.Text;

namespace Arena.Engine.Raylib.Input;

/// <summary>Function symbols of a 64-bit little-endian ELF shared library, read from its symbol tables.</summary>
public static class ElfSymbols
{
    private const uint SymbolTable = 2, DynamicSymbols = 11;
    private const int Function = 2;

    /// <summary>
    /// The values (addresses from the library's load base) of the <paramref name="names"/> that the file defines as
    /// functions, local ones included; a name it does not define is missing from the answer.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var sectionsAt = (int)U64(file, 0x28);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sections; i++)
        {
            var header = file[(sectionsAt + i * sectionSize)..];
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbols)) continue;
            var (at, size, entry) = ((int)U64(header, 0x18), (int)U64(header, 0x20), (int)U64(header, 0x38));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsAt = (int)U64(file[(sectionsAt + link * sectionSize)..], 0x18);
            for (var s = at; entry > 0 && s + entry <= at + size; s += entry)
            {
                var symbol = file[s..];
                if ((symbol[4] & 0xF) != Function) continue;
                var value = U64(symbol, 8);
                if (value == 0) continue;
                var name = NameAt(file, stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static ulong U64(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt64LittleEndian(bytes[at..]);

    private static string NameAt(ReadOnlySpan<byte> file, int at)
    {
        var end = file[at..].IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? file[at..] : file.Slice(at, end));
    }
}
