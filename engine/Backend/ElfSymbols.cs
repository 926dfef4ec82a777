using System.Buffers.Binary;
using System.Text;

namespace Engine.Backend;

/// <summary>Reads the values of named symbols from the symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;

    /// <summary>
    /// The value (address relative to the load base) of each name found in the file's full symbol table, local
    /// symbols included; names not found are left out. Nothing is returned for a file that is not a 64-bit
    /// little-endian ELF file or has no symbol table.
    /// </summary>
    internal static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(names.Length, StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> data = file;
        // The magic number, then class 2 (64-bit) and data encoding 1 (little-endian).
        if (data.Length < 64 || data[0] != 0x7F || !data[1..4].SequenceEqual("ELF"u8) || data[4] != 2 || data[5] != 1)
        {
            return found;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        for (int s = 0; s < sectionCount; s++)
        {
            ReadOnlySpan<byte> header = Slice(data, sectionsAt + (ulong)(s * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
            {
                continue;
            }

            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            uint stringSection = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ReadOnlySpan<byte> stringHeader = Slice(data, sectionsAt + stringSection * SectionHeaderSize, SectionHeaderSize);
            if (stringHeader.IsEmpty)
            {
                continue;
            }

            ReadOnlySpan<byte> strings = Slice(
                data,
                BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x18..]),
                (int)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x20..]), int.MaxValue));
            ReadOnlySpan<byte> symbols = Slice(data, symbolsAt, (int)Math.Min(symbolsSize, int.MaxValue));
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                uint nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..]);
                if (nameAt >= strings.Length)
                {
                    continue;
                }

                ReadOnlySpan<byte> rest = strings[(int)nameAt..];
                int end = rest.IndexOf((byte)0);
                string name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (Array.IndexOf(names, name) >= 0)
                {
                    found.TryAdd(name, BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]));
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong at, int length) =>
        at > (ulong)data.Length || (ulong)length > (ulong)data.Length - at ? [] : data.Slice((int)at, length);
}
