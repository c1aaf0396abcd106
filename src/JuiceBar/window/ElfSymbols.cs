using System.Buffers.Binary;
using System.Text;

namespace JuiceBar.Window;

/// <summary>
/// Reads where functions lie in a 64-bit little-endian ELF shared library, from its full symbol table:
/// also the functions it does not export, as long as the library was not stripped of that table.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>
    /// The offsets from the library's load address of the wanted functions that the file's symbol table
    /// holds; names it lacks are left out. Empty for a file that is not such a library or has no table.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var header = Read(file, 0, 64);
        if (header.Length < 64 || !header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1) return found;
        var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
            var names = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (names >= sectionCount) continue;
            var strings = sections.AsSpan((int)names * SectionHeaderSize, SectionHeaderSize);
            var text = Read(file, BinaryPrimitives.ReadInt64LittleEndian(strings[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(strings[32..])));
            var symbols = Read(file, BinaryPrimitives.ReadInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadInt64LittleEndian(section[32..])));
            Collect(symbols, text, wanted, found);
        }
        return found;
    }

    private static void Collect(byte[] symbols, byte[] text, IReadOnlyCollection<string> wanted, Dictionary<string, ulong> found)
    {
        for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            if ((symbol[4] & 0xF) != FunctionType) continue;
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (value == 0 || nameAt <= 0 || nameAt >= text.Length) continue;
            var end = Array.IndexOf(text, (byte)0, nameAt);
            if (end < 0) continue;
            var name = Encoding.ASCII.GetString(text, nameAt, end - nameAt);
            if (wanted.Contains(name)) found.TryAdd(name, value);
        }
    }

    private static byte[] Read(FileStream file, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > file.Length) return [];
        var buffer = new byte[count];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
