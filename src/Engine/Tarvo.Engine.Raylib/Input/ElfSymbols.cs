/*
 * Loads the whole file, checks its header, then scans the section table once per symbol table type
 * and collects names and values from each matching section. Names live in a separate string table
 * that the symbol section points to by index, so both sections are needed to read one symbol.
 */
using System.Buffers.Binary;

namespace Tarvo.Engine.Raylib.Input;

/// <summary>Reads symbol values out of a 64-bit little-endian ELF file's symbol tables (the full one and the exported one).</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int SymbolSize = 24;

    /// <summary>The values (offsets from the load base) of every symbol in the file's tables; a later table adds only new names.</summary>
    public static Dictionary<string, ulong> Read(string path)
    {
        var elf = File.ReadAllBytes(path);
        // The length check covers the 64-byte header, so the fixed header reads below stay in
        // range. Byte 4 being 2 means 64-bit, byte 5 being 1 little-endian.
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new InvalidDataException($"{Path.GetFileName(path)} is not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        var sectionsAt = (int)U64(span, 0x28);
        var sectionSize = U16(span, 0x3A);
        var sectionCount = U16(span, 0x3C);
        var symbols = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The order matters: the full table goes first, so its value wins when both tables hold a
        // name.
        foreach (var type in new[] { SymbolTable, DynamicSymbolTable })
        {
            for (var i = 0; i < sectionCount; i++)
            {
                var section = span.Slice(sectionsAt + i * sectionSize, sectionSize);
                if (U32(section, 4) != type)
                    continue;
                // Offset 40 holds the index of the linked string table's section, and offset 24 of
                // that section its position in the file.
                var strings = span.Slice(sectionsAt + (int)U32(section, 40) * sectionSize, sectionSize);
                AddSymbols(span, section, (int)U64(strings, 24), symbols);
            }
        }
        return symbols;
    }

    private static void AddSymbols(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section, int stringsAt, Dictionary<string, ulong> symbols)
    {
        var at = (int)U64(section, 24);
        // Section size in bytes over entry size: 240 bytes hold 10 symbols.
        var count = (int)(U64(section, 32) / SymbolSize);
        for (var i = 0; i < count; i++)
        {
            var symbol = elf.Slice(at + i * SymbolSize, SymbolSize);
            var value = U64(symbol, 8);
            // Undefined symbols, such as imports, normally carry the value zero and give no usable
            // offset.
            if (value == 0)
                continue;
            var nameAt = stringsAt + (int)U32(symbol, 0);
            var length = elf[nameAt..].IndexOf((byte)0);
            // Zero means an unnamed symbol, -1 a name with no terminator before the file ends.
            if (length <= 0)
                continue;
            symbols.TryAdd(System.Text.Encoding.ASCII.GetString(elf.Slice(nameAt, length)), value);
        }
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    private static ulong U64(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
