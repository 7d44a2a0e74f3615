/*
 * Looks up functions by name in the symbol table of an ELF file on disk. Functions checks the file
 * header, reads the section header table and walks it to the first symbol table, whose link field
 * gives the index of the string section holding the names. Collect matches the two sections
 * against the wanted names and fills the dictionary that Functions returns. Reads after the file
 * header go through Read, whose IOException for a bad range ends in an empty result.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vantorix.Hosts;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF file (a shared
/// library that was not stripped), including functions the library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int headerSize = 64;
    private const int sectionHeaderSize = 64;
    private const int symbolSize = 24;
    private const uint symbolTableType = 2;
    private const int functionType = 2;
    /// <summary>
    /// 64 MiB, or 2,796,202 whole symbols; a larger section is read only up to here, so symbols
    /// beyond it are not found.
    /// </summary>
    private const int maxSectionBytes = 64 << 20;

    // Where the fields read here sit in the file header, a section header and a symbol (the 64-bit layout).
    private const int sectionHeadersAtField = 40;
    private const int sectionCountField = 60;
    private const int sectionTypeField = 4;
    private const int sectionOffsetField = 24;
    private const int sectionSizeField = 32;
    private const int sectionLinkField = 40;
    private const int symbolNameField = 0;
    private const int symbolInfoField = 4;
    private const int symbolValueField = 8;

    /// <summary>The low four bits of a symbol's info byte give its type.</summary>
    private const int symbolTypeMask = 0xF;

    /// <summary>
    /// The link-time address of each named function the file defines; names it lacks are left out. An
    /// unreadable file, one that is not such an ELF file, or one without a symbol table gives none.
    /// </summary>
    public static Dictionary<string, ulong> Functions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[headerSize];
            if (RandomAccess.Read(file, header, 0) != headerSize || !IsElf64LittleEndian(header))
            {
                return found;
            }
            var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header[sectionHeadersAtField..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[sectionCountField..]);
            // The count is 16 bits wide, so the product is at most 65,535 * 64 = 4,194,240 and
            // cannot overflow.
            var sections = Read(file, sectionsAt, sectionCount * sectionHeaderSize);
            for (var i = 0; i < sectionCount; i++)
            {
                var section = sections.AsSpan(i * sectionHeaderSize, sectionHeaderSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[sectionTypeField..]) != symbolTableType)
                {
                    continue;
                }
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[sectionLinkField..]);
                if (link >= sectionCount)
                {
                    return found;
                }
                var strings = sections.AsSpan(link * sectionHeaderSize, sectionHeaderSize);
                Collect(
                    Read(file, OffsetOf(section), SizeOf(section)),
                    Read(file, OffsetOf(strings), SizeOf(strings)),
                    names,
                    found);
                break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Collect may have added some names before throwing; clearing keeps a damaged file
            // from giving a partial answer.
            found.Clear();
        }
        return found;
    }

    private static void Collect(byte[] symbols, byte[] strings, string[] names, Dictionary<string, ulong> found)
    {
        var spelled = names.Select(Encoding.ASCII.GetBytes).ToArray();
        // Stops early once each name has an address; a name passed twice keeps the count short, so
        // the whole table is scanned. Trailing bytes too few for a symbol are ignored.
        for (var at = 0; at + symbolSize <= symbols.Length && found.Count < names.Length; at += symbolSize)
        {
            var symbol = symbols.AsSpan(at, symbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[symbolValueField..]);
            // The upper four bits hold the binding, so an info byte of 0x12 gives 0x12 & 0xF = 2,
            // a function. A value of zero marks one that is only imported here.
            if ((symbol[symbolInfoField] & symbolTypeMask) != functionType || value == 0)
            {
                continue;
            }
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol[symbolNameField..]);
            if (nameAt >= strings.Length)
            {
                continue;
            }
            var rest = strings.AsSpan(nameAt);
            // Names are zero-terminated; one cut off by the end of the section runs to that end.
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (var k = 0; k < names.Length; k++)
            {
                if (name.SequenceEqual(spelled[k]))
                {
                    // Local functions can share a name, and the first in table order wins.
                    found.TryAdd(names[k], value);
                }
            }
        }
    }

    /// <summary>
    /// Byte 4 is the class, 2 for 64-bit; byte 5 is the byte order, 1 for little-endian.
    /// </summary>
    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> header) =>
        header[0] == 0x7F && header[1] == (byte)'E' && header[2] == (byte)'L' && header[3] == (byte)'F'
        && header[4] == 2 && header[5] == 1;

    private static long OffsetOf(ReadOnlySpan<byte> section) => BinaryPrimitives.ReadInt64LittleEndian(section[sectionOffsetField..]);

    /// <summary>
    /// The minimum is taken before the cast, so a huge size cannot turn negative.
    /// </summary>
    private static int SizeOf(ReadOnlySpan<byte> section) => (int)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(section[sectionSizeField..]), maxSectionBytes);

    private static byte[] Read(SafeFileHandle file, long offset, int length)
    {
        // Checked before allocating, so a false size in a header costs no memory.
        if (offset < 0 || length < 0 || offset + length > RandomAccess.GetLength(file))
        {
            throw new IOException("section outside the file");
        }
        var bytes = new byte[length];
        if (RandomAccess.Read(file, bytes, offset) != length)
        {
            throw new IOException("short read");
        }
        return bytes;
    }
}
