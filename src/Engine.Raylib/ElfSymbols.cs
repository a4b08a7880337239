/*
 * Walks the file from its header to the section table, then from each symbol table to the string
 * table it links to, and matches the names found there against the wanted ones. Read drives the
 * walk, and each block of bytes comes through ReadAt, which checks the range against the file's
 * length before allocating. A wanted name that is not found is simply absent from the result, so a
 * file stripped of its symbol table gives an empty dictionary, not an exception.
 */
using System.Buffers.Binary;
using System.Text;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>Reads the offsets of named functions from the full symbol table (.symtab) of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;

    /// <summary>The offsets from the load address of those of <paramref name="names"/> that the file defines.</summary>
    /// <exception cref="InvalidDataException">The file is not a 64-bit little-endian ELF file.</exception>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        using var file = File.OpenRead(path);
        var header = ReadAt(file, 0, 64);
        if (header.Length < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        // These offsets and the ones below follow the 64-bit ELF layout; the 32-bit one differs,
        // hence the class check above.
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = ReadAt(file, sectionsAt, sectionSize * sectionCount);

        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbols = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            // A symbol holds only a position into a string table, and the link field is the index
            // of the section with those strings.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var nameBytes = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            // An incomplete last entry is left out: 60 bytes give symbols at 0 and 24, and 48 + 24
            // > 60 ends the loop.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.AsSpan(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Value zero is how undefined symbols, such as imports, appear.
                if (value == 0 || nameAt >= nameBytes.Length) continue;
                var end = nameBytes.AsSpan(nameAt).IndexOf((byte)0);
                var name = end < 0 ? nameBytes.AsSpan(nameAt) : nameBytes.AsSpan(nameAt, end);
                // Comparing bytes avoids making a string for every symbol. If a name occurs twice,
                // the later value wins.
                foreach (var w in wanted)
                    if (name.SequenceEqual(w)) found[Encoding.ASCII.GetString(w)] = value;
            }
        }
        return found;
    }

    private static byte[] ReadAt(FileStream file, long offset, int count)
    {
        // A file offset too big for a long has become negative by the cast, so it is rejected here
        // too.
        if (offset < 0 || count < 0 || offset + count > file.Length) throw new InvalidDataException($"{file.Name} ends before its section table says");
        var bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
