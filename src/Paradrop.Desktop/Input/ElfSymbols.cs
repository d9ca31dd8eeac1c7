/*
 * Walks the section table of an ELF file to its symbol tables and matches their names, read
 * through the linked string table, against the wanted ones. MouseButtonHook turns the values into
 * addresses: the loaded address of one symbol minus its value gives the load base, and base plus
 * value gives the others.
 */
using System.Buffers.Binary;
using System.Text;

namespace Paradrop.Desktop.Input;

/// <summary>Reads the offsets of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The offsets of the names in order, or null when the file is no such ELF file or lacks one of them.</summary>
    public static long[]? Read(string path, params string[] names)
    {
        byte[] file = File.ReadAllBytes(path);
        // Byte 4 must be 2 (64-bit) and byte 5 must be 1 (little-endian), since the fixed offsets
        // and reads below hold only for that layout; the header itself takes 64 bytes.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1) return null;
        var span = file.AsSpan();
        long sectionTable = BinaryPrimitives.ReadInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new long[names.Length];
        int left = names.Length;
        for (int s = 0; s < count; s++)
        {
            var header = span.Slice((int)(sectionTable + s * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            long symbolSize = BinaryPrimitives.ReadInt64LittleEndian(header[0x38..]);
            // The link field of a symbol table is the index of the section that holds its names.
            var strings = span.Slice((int)(sectionTable + link * entrySize), entrySize);
            long stringsAt = BinaryPrimitives.ReadInt64LittleEndian(strings[0x18..]);
            for (long at = offset; at + symbolSize <= offset + size && left > 0; at += symbolSize)
            {
                var symbol = span.Slice((int)at, (int)symbolSize);
                long value = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
                // Undefined symbols have the value 0; skipping them also leaves 0 free to mean
                // "not found yet" in found.
                if (value == 0) continue;
                int nameAt = (int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                int end = span[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                int index = Array.IndexOf(names, name);
                // The first match wins, so a name met again does not lower left twice.
                if (index >= 0 && found[index] == 0) { found[index] = value; left--; }
            }
        }
        return left == 0 ? found : null;
    }
}
