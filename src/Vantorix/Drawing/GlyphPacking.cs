namespace Vantorix.Drawing;

/// <summary>
/// Places glyph images in one texture, in rows filled tallest first, each with a clear border of
/// <see cref="padding"/> pixels so that filtering never picks up a neighbour. The texture is only as big as
/// the glyphs need, about square, with sides a multiple of <see cref="align"/> so that the first mipmap
/// levels halve it exactly.
/// </summary>
internal static class GlyphPacking
{
    /// <summary>Clear pixels around each glyph.</summary>
    public const int padding = 4;

    /// <summary>The texture's sides are multiples of this (16: four mipmap levels halve them exactly).</summary>
    public const int align = 16;

    /// <summary>The largest texture side every desktop graphics card takes.</summary>
    public const int maxSide = 8192;

    /// <summary>Row slack: rows are not filled perfectly, so the first width tried has this much room.</summary>
    private const float rowSlack = 1.1f;

    /// <summary>
    /// Writes into <paramref name="at"/> the top-left corner of each glyph's image (inside its border) and
    /// gives the texture size; glyphs of zero size get a place too. False when the glyphs cannot fit the
    /// largest texture.
    /// </summary>
    public static bool TryPack(ReadOnlySpan<(int width, int height)> sizes, Span<(int x, int y)> at, out int width, out int height)
    {
        if (at.Length < sizes.Length)
        {
            throw new ArgumentException("one place per glyph", nameof(at));
        }
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var order = new int[sizes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var copy = sizes.ToArray();
        // Tallest first, so each row's height is set by its first glyph and the rest fill it closely.
        Array.Sort(order, (a, b) => copy[b].height != copy[a].height ? copy[b].height.CompareTo(copy[a].height) : a.CompareTo(b));
        width = AlignUp(Math.Max(widest, Math.Min(maxSide, (int)MathF.Ceiling(MathF.Sqrt(area * rowSlack)))));
        while (true)
        {
            height = Math.Max(align, AlignUp(Place(copy, order, width, at)));
            if (height <= width || width >= maxSide)
            {
                return width <= maxSide && height <= maxSide;
            }
            width = Math.Min(maxSide, AlignUp(width + Math.Max(align, width / 16)));
        }
    }

    /// <summary>Fills rows of the given width in order; returns the height used.</summary>
    private static int Place((int width, int height)[] sizes, int[] order, int width, Span<(int x, int y)> at)
    {
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            var slotWidth = w + 2 * padding;
            if (x > 0 && x + slotWidth > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            at[i] = (x + padding, y + padding);
            x += slotWidth;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        return y + rowHeight;
    }

    private static int AlignUp(int n) => (n + align - 1) / align * align;
}
