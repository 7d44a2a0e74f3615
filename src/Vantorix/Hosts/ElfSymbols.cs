using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vantorix.Hosts;

/// <summary>A function in an ELF file's symbol table: its link-time address, its size in bytes, and where its entry is in the file.</summary>
internal readonly record struct ElfSymbol(ulong address, ulong size, long entryAt);

/// <summary>What <see cref="ElfSymbols.Read(string, string[])"/> found: the named functions, and the GNU build id with its link-time address.</summary>
internal sealed record ElfImage(Dictionary<string, ElfSymbol> functions, byte[]? buildId, ulong buildIdAddress)
{
    public static readonly ElfImage none = new(new Dictionary<string, ElfSymbol>(StringComparer.Ordinal), null, 0);
}

/// <summary>
/// Reads function symbols and the GNU build id from a 64-bit little-endian ELF file (a shared library that
/// was not stripped), including functions the library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int headerSize = 64;
    private const int sectionHeaderSize = 64;
    private const int symbolSize = 24;
    private const uint symbolTableType = 2;
    private const uint noteType = 7;
    private const int functionType = 2;
    /// <summary>
    /// 64 MiB, or 2,796,202 whole symbols; a larger section is read only up to here, so symbols
    /// beyond it are not found.
    /// </summary>
    private const int maxSectionBytes = 64 << 20;

    // The identification bytes: the magic "\x7FELF", then the class (64-bit) and the byte order (little-endian).
    private static readonly byte[] elfMagic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
    private const int classField = 4;
    private const int byteOrderField = 5;
    private const byte class64 = 2;
    private const byte littleEndian = 1;

    // Where the fields read here sit in the file header, a section header and a symbol (the 64-bit layout).
    private const int sectionHeadersAtField = 40;
    private const int sectionCountField = 60;
    private const int sectionTypeField = 4;
    private const int sectionAddressField = 16;
    private const int sectionOffsetField = 24;
    private const int sectionSizeField = 32;
    private const int sectionLinkField = 40;
    private const int symbolNameField = 0;
    private const int symbolInfoField = 4;
    private const int symbolValueField = 8;
    private const int symbolSizeField = 16;

    /// <summary>The low four bits of a symbol's info byte give its type.</summary>
    private const int symbolTypeMask = 0xF;

    // A note: name size, description size, type, then the name and the description, each padded to 4 bytes.
    private const int noteHeaderSize = 12;
    private const int noteNameSizeField = 0;
    private const int noteDescSizeField = 4;
    private const int noteTypeField = 8;
    private const uint buildIdNoteType = 3;
    private static readonly byte[] gnuNoteName = "GNU\0"u8.ToArray();

    /// <summary>
    /// The named functions the file defines and its build id. An unreadable file, one that is not such an
    /// ELF file, or one without a symbol table gives no functions; one without a build id note gives none.
    /// </summary>
    public static ElfImage Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ElfSymbol>(StringComparer.Ordinal);
        byte[]? buildId = null;
        ulong buildIdAddress = 0;
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[headerSize];
            if (RandomAccess.Read(file, header, 0) != headerSize || !IsElf64LittleEndian(header))
            {
                return ElfImage.none;
            }
            var sectionsAt = BinaryPrimitives.ReadInt64LittleEndian(header[sectionHeadersAtField..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header[sectionCountField..]);
            var sections = Read(file, sectionsAt, sectionCount * sectionHeaderSize);
            var symbolsRead = false;
            for (var i = 0; i < sectionCount; i++)
            {
                var section = sections.AsSpan(i * sectionHeaderSize, sectionHeaderSize);
                var type = BinaryPrimitives.ReadUInt32LittleEndian(section[sectionTypeField..]);
                if (type == noteType && buildId is null)
                {
                    (buildId, var at) = BuildIdNote(Read(file, OffsetOf(section), SizeOf(section)));
                    buildIdAddress = BinaryPrimitives.ReadUInt64LittleEndian(section[sectionAddressField..]) + (ulong)at;
                }
                if (type != symbolTableType || symbolsRead)
                {
                    continue;
                }
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[sectionLinkField..]);
                if (link >= sectionCount)
                {
                    return ElfImage.none;
                }
                var strings = sections.AsSpan(link * sectionHeaderSize, sectionHeaderSize);
                Collect(
                    Read(file, OffsetOf(section), SizeOf(section)),
                    OffsetOf(section),
                    Read(file, OffsetOf(strings), SizeOf(strings)),
                    names,
                    found);
                symbolsRead = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return ElfImage.none;
        }
        return new ElfImage(found, buildId, buildIdAddress);
    }

    /// <summary>The GNU build id among the notes of a note section, and where its bytes start in the section.</summary>
    public static (byte[]? id, int at) BuildIdNote(ReadOnlySpan<byte> notes)
    {
        var at = 0;
        while (at + noteHeaderSize <= notes.Length)
        {
            var nameSize = BinaryPrimitives.ReadUInt32LittleEndian(notes[(at + noteNameSizeField)..]);
            var descSize = BinaryPrimitives.ReadUInt32LittleEndian(notes[(at + noteDescSizeField)..]);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(notes[(at + noteTypeField)..]);
            var nameAt = (long)at + noteHeaderSize;
            var descAt = nameAt + Padded(nameSize);
            var next = descAt + Padded(descSize);
            if (next > notes.Length)
            {
                break;
            }
            if (type == buildIdNoteType && notes.Slice((int)nameAt, (int)nameSize).SequenceEqual(gnuNoteName))
            {
                return (notes.Slice((int)descAt, (int)descSize).ToArray(), (int)descAt);
            }
            at = (int)next;
        }
        return (null, 0);
    }

    private static long Padded(uint size) => (size + 3L) & ~3L;

    private static void Collect(byte[] symbols, long symbolsAt, byte[] strings, string[] names, Dictionary<string, ElfSymbol> found)
    {
        var spelled = names.Select(Encoding.ASCII.GetBytes).ToArray();
        for (var at = 0; at + symbolSize <= symbols.Length && found.Count < names.Length; at += symbolSize)
        {
            var symbol = symbols.AsSpan(at, symbolSize);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[symbolValueField..]);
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
            var end = rest.IndexOf((byte)0);
            var name = end < 0 ? rest : rest[..end];
            for (var k = 0; k < names.Length; k++)
            {
                if (name.SequenceEqual(spelled[k]))
                {
                    found.TryAdd(names[k], new ElfSymbol(value, BinaryPrimitives.ReadUInt64LittleEndian(symbol[symbolSizeField..]), symbolsAt + at));
                }
            }
        }
    }

    private static bool IsElf64LittleEndian(ReadOnlySpan<byte> header) =>
        header.StartsWith(elfMagic) && header[classField] == class64 && header[byteOrderField] == littleEndian;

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
