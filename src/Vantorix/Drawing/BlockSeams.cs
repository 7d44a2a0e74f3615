namespace Vantorix.Drawing;

/// <summary>A solid block as drawn this frame: its art and its box in window pixels (y down).</summary>
internal readonly record struct BlockBox(string art, float minX, float minY, float maxX, float maxY);

/// <summary>
/// The part of each side of a block that another block of the same art touches, in window pixels;
/// empty (lo ≥ hi) where nothing touches it.
/// </summary>
internal struct SideCover
{
    public static readonly SideCover none;

    public float leftLo;
    public float leftHi;
    public float rightLo;
    public float rightHi;
}

/// <summary>
/// Where two blocks of one material meet side by side (the ground of two arenas under a checkpoint), the
/// meeting sides are inside the material: their outline would draw a dark seam, so it is left out there.
/// </summary>
internal static class BlockSeams
{
    /// <summary>Sides this close, in pixels, touch.</summary>
    public const float touching = 1f;

    public static void Find(ReadOnlySpan<BlockBox> blocks, Span<SideCover> covers)
    {
        for (var i = 0; i < blocks.Length; i++)
        {
            var b = blocks[i];
            var cover = SideCover.none;
            for (var j = 0; j < blocks.Length; j++)
            {
                var o = blocks[j];
                if (j == i || !string.Equals(o.art, b.art, StringComparison.Ordinal))
                {
                    continue;
                }
                var lo = MathF.Max(b.minY, o.minY);
                var hi = MathF.Min(b.maxY, o.maxY);
                if (hi <= lo)
                {
                    continue;
                }
                if (MathF.Abs(o.maxX - b.minX) <= touching)
                {
                    Widen(ref cover.leftLo, ref cover.leftHi, lo, hi);
                }
                if (MathF.Abs(o.minX - b.maxX) <= touching)
                {
                    Widen(ref cover.rightLo, ref cover.rightHi, lo, hi);
                }
            }
            covers[i] = cover;
        }
    }

    private static void Widen(ref float lo, ref float hi, float from, float to)
    {
        if (hi <= lo)
        {
            lo = from;
            hi = to;
            return;
        }
        lo = MathF.Min(lo, from);
        hi = MathF.Max(hi, to);
    }
}
