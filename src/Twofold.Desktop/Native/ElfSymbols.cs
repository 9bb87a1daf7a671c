/*
 * Walks from the ELF header to the section headers, from there to the symbol table and its string
 * table, and matches the wanted names against them. Read checks the file and locates both tables,
 * ReadAt fetches each block, and Match scans the symbols in memory. A null result means the table
 * could not be had; a name that is merely absent is left out of the dictionary, so the caller has
 * to look for each one. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Twofold.Desktop;

/// <summary>
/// Reads function symbols from the full symbol table of a 64-bit little-endian ELF shared library,
/// the table that also lists what the library keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// The offsets from the library's load address of those of <paramref name="names"/> that it
    /// defines as functions; null with <paramref name="fault"/> when the file is no such library or
    /// has had its symbol table stripped.
    /// </summary>
    public static Dictionary<string, ulong>? ReadFunctions(string path, IReadOnlyCollection<string> names, out string? fault)
    {
        // Failures to open or read the file, including the IOException ReadAt throws for a
        // truncated one, become the fault text here.
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, names, out fault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fault = $"{path}: {e.Message}";
            return null;
        }
    }

    private static Dictionary<string, ulong>? Read(FileStream file, IReadOnlyCollection<string> names, out string? fault)
    {
        Span<byte> header = stackalloc byte[64];
        if (file.Read(header) < header.Length
            || !header[..4].SequenceEqual("\u007fELF"u8)
            || header[4] != 2 // 64-bit
            || header[5] != 1) // little-endian
        {
            fault = $"{file.Name}: not a 64-bit little-endian ELF file";
            return null;
        }

        // The header holds the section table's file offset at 0x28, the size of one entry at 0x3A
        // and the number of entries at 0x3C. Another entry size would put every later index at the
        // wrong place, so it is refused.
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]) != SectionHeaderSize || sectionCount == 0)
        {
            fault = $"{file.Name}: no section table";
            return null;
        }

        var sections = ReadAt(file, sectionsAt, sectionCount * SectionHeaderSize);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }

            // The symbol table's link field, at 40, is the index of the section holding its names.
            // With 30 sections, index 29 lies at byte 1856 of the headers. Each header keeps its
            // file offset at 24 and its size at 32.
            var stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            if (stringsIndex >= sectionCount)
            {
                break;
            }

            var stringsSection = sections.AsSpan(stringsIndex * SectionHeaderSize, SectionHeaderSize);
            var symbols = ReadAt(file, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])));
            var strings = ReadAt(file, BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[24..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[32..])));
            fault = null;
            return Match(symbols, strings, names);
        }

        fault = $"{file.Name}: no symbol table (stripped)";
        return null;
    }

    /// <summary>
    /// Stops as soon as every wanted name is found; a partial entry at the end of the table is not
    /// read.
    /// </summary>
    private static Dictionary<string, ulong> Match(byte[] symbols, byte[] strings, IReadOnlyCollection<string> names)
    {
        var wanted = names.ToDictionary(n => n, n => Encoding.ASCII.GetBytes(n));
        var found = new Dictionary<string, ulong>();
        for (var at = 0; at + SymbolSize <= symbols.Length && found.Count < wanted.Count; at += SymbolSize)
        {
            var symbol = symbols.AsSpan(at, SymbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            // The low four bits of the info byte are the type and the high four the binding: 0x12
            // is a global function. A value of zero marks a symbol the library only refers to,
            // which has no offset to give.
            if ((symbol[4] & 0xF) != FunctionType || value == 0 || nameAt >= strings.Length)
            {
                continue;
            }

            var rest = strings.AsSpan(nameAt);
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            foreach (var (text, bytes) in wanted)
            {
                if (name.SequenceEqual(bytes))
                {
                    // The first definition of a name wins.
                    found.TryAdd(text, value);
                    break;
                }
            }
        }

        return found;
    }

    private static byte[] ReadAt(FileStream file, ulong offset, int count)
    {
        // Checked before the buffer is allocated, so a bad size in a header fails without
        // reserving that memory.
        if (offset + (ulong)count > (ulong)file.Length)
        {
            throw new IOException($"{file.Name}: a section lies past the end of the file");
        }

        var bytes = new byte[count];
        file.Position = (long)offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
