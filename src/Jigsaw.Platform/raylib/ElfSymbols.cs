using System.Buffers.Binary;
using System.Text;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF file: the offsets of
/// functions that a shared library keeps for itself and does not export. Used to reach the window
/// library that raylib carries inside it. A file that is not such an ELF, or has no symbol table,
/// gives no symbols and never an exception.
/// </summary>
internal static class ElfSymbols
{
    const uint SHT_SYMTAB = 2;
    const int SECTION_HEADER_SIZE = 64;
    const int SYMBOL_SIZE = 24;

    /// <summary>Offsets from the load base of the wanted names that the file defines.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var span = file.AsSpan();
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = Slice(span, sectionTable + (ulong)(i * SECTION_HEADER_SIZE), SECTION_HEADER_SIZE);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            var symbols = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringHeader = Slice(span, sectionTable + (ulong)(link * SECTION_HEADER_SIZE), SECTION_HEADER_SIZE);
            if (stringHeader.IsEmpty)
            {
                continue;
            }

            var strings = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x20..]));
            for (var at = 0; at + SYMBOL_SIZE <= symbols.Length; at += SYMBOL_SIZE)
            {
                var symbol = symbols.Slice(at, SYMBOL_SIZE);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var name = Name(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                if (value != 0 && name != null && names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, ulong offset, ulong length) =>
        offset <= (ulong)span.Length && length <= (ulong)span.Length - offset ? span.Slice((int)offset, (int)length) : default;

    static string? Name(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
        {
            return null;
        }

        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }
}
