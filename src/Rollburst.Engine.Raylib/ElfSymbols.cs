/*
 * Looks up function addresses by name in the bytes of an ELF file. Read checks the header, walks
 * the section headers to each symbol table, and compares its function symbols with the wanted
 * names through the string table linked to it. Results keep the order of the names given. A wrong
 * header throws FormatException, and offsets outside the data throw from the slicing.
 */
using System.Buffers.Binary;

namespace Rollburst.Engine.Raylib;

/// <summary>Function symbols of a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>The values (addresses relative to the load address) of the named functions; 0 for one not found.</summary>
    public static ulong[] Read(ReadOnlySpan<byte> elf, params string[] names)
    {
        // The 64-bit header is 64 bytes long, so the fixed offsets read below lie inside the span.
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            throw new FormatException("not a 64-bit little-endian ELF file");
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        var found = new ulong[names.Length];
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = elf.Slice(sectionsAt + (i * sectionSize), sectionSize);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]));
            // A symbol table's link field is the index of the section holding its names.
            var stringsHeader = elf.Slice(sectionsAt + (link * sectionSize), sectionSize);
            var strings = elf.Slice(
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..])),
                checked((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..])));
            // A 64-bit symbol takes 24 bytes; the size check also stops a zero entry size from
            // looping forever. A 72-byte table with 24-byte entries gives three symbols.
            for (var at = offset; entrySize >= 24 && at + entrySize <= offset + size; at += entrySize)
            {
                var symbol = elf.Slice(at, entrySize);
                const int Function = 2;
                // The low four bits hold the type, the high four the binding: 0x12, a global
                // function, gives 2.
                if ((symbol[4] & 0xF) != Function)
                {
                    continue;
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var name = strings[nameAt..];
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                for (var n = 0; n < names.Length; n++)
                {
                    // The first non-zero value wins; a symbol with value 0 leaves the slot open
                    // for a later match.
                    if (found[n] == 0 && name.SequenceEqual(wanted[n]))
                    {
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return found;
    }
}
