/*
 * Read passes the file's bytes to Parse, which finds the character map in the table directory;
 * ParseCmap then picks one Unicode subtable, and Format4 or Format12 adds its characters to the
 * set behind Has and count. Offsets from the file are not checked by hand: a slice past the end
 * throws ArgumentOutOfRangeException, which Read turns into an empty coverage. The set is filled
 * only during Read.
 */
using System.Buffers.Binary;

namespace Vantorix.Drawing;

/// <summary>
/// The characters a TrueType font file has glyphs for, read from its character map (format 4 for the
/// basic plane, format 12 beyond it). Raylib draws a missing glyph as "?"; knowing what a file holds lets
/// the text drawer load what it has and draw a box for what no font has.
/// </summary>
internal sealed class FontCoverage
{
    private readonly HashSet<int> codepoints = new();

    private FontCoverage()
    {
    }

    public int count => codepoints.Count;

    public bool Has(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>The coverage of a font file; empty when the file is missing or not a font.</summary>
    public static FontCoverage Read(string path)
    {
        var coverage = new FontCoverage();
        try
        {
            coverage.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // Drops what was added before the failure, so a file that breaks off halfway counts as
            // empty, not as partly covered.
            coverage.codepoints.Clear();
        }
        return coverage;
    }

    private void Parse(ReadOnlySpan<byte> font)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // A 12-byte header, then 16-byte records with the tag first and the table's offset at
            // byte 8: record 2 starts at 44, its offset at 52.
            var record = 12 + i * 16;
            if (font.Slice(record, 4).SequenceEqual("cmap"u8))
            {
                ParseCmap(font.Slice((int)U32(font, record + 8)));
                return;
            }
        }
    }

    private void ParseCmap(ReadOnlySpan<byte> cmap)
    {
        var count = U16(cmap, 2);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(cmap, 4 + i * 8);
            var encoding = U16(cmap, 6 + i * 8);
            var offset = (int)U32(cmap, 8 + i * 8);
            var format = U16(cmap, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins in whatever order the subtables come; between two of the same format
            // the later one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (bestFormat == 12)
        {
            Format12(cmap.Slice(best));
        }
        else if (bestFormat == 4)
        {
            Format4(cmap.Slice(best));
        }
    }

    private void Format4(ReadOnlySpan<byte> t)
    {
        var segments = U16(t, 6) / 2;
        var ends = 14;
        // The extra 2 skips a padding word after the end codes. With 3 segments: ends at 14,
        // starts at 22, deltas at 28, ranges at 34.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(t, ends + s * 2);
            var start = U16(t, starts + s * 2);
            var delta = (short)U16(t, deltas + s * 2);
            var rangeOffset = U16(t, ranges + s * 2);
            // 0xFFFF marks the closing segment and is not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Wraps modulo 65536: character 65 with delta −29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own entry in the table, hence the
                    // entry's position in the sum.
                    var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(t, at);
                    // Zero means no glyph and must be tested before the delta, which would make it
                    // look like a real one.
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                {
                    codepoints.Add(c);
                }
            }
        }
    }

    private void Format12(ReadOnlySpan<byte> t)
    {
        var groups = (int)U32(t, 12);
        for (var g = 0; g < groups; g++)
        {
            var start = (int)U32(t, 16 + g * 12);
            var end = (int)U32(t, 20 + g * 12);
            for (var c = start; c <= end; c++)
            {
                // Both ends are inclusive, and the group's glyph number is not read: being in a
                // group counts as covered.
                codepoints.Add(c);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
