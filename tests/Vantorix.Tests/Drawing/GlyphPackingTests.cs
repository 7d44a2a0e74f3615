/*
 * Checks GlyphPacking.TryPack, which takes glyph sizes, fills an array with a position for each
 * and reports the texture's size. One test checks that the places are valid, one that little of
 * the texture is wasted, and one that sizes beyond the largest texture make it return false. Font
 * supplies repeatable sizes like those of a real font.
 */
using Vantorix.Drawing;

namespace Vantorix.Tests.Drawing;

public sealed class GlyphPackingTests
{
    public static TheoryData<string, (int, int)[]> Glyphs => new()
    {
        { "one glyph", new[] { (40, 60) } },
        { "empty glyphs among others (a space, a control)", new[] { (0, 0), (30, 70), (0, 70), (12, 12) } },
        { "one glyph far wider than the rest", new[] { (900, 20), (10, 10), (10, 80), (25, 25) } },
        { "a font's worth of mixed sizes", Font(700, seed: 3) },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void Every_glyph_gets_its_own_bordered_place_inside_the_texture(string _, (int, int)[] sizes)
    {
        var at = new (int x, int y)[sizes.Length];

        Assert.True(GlyphPacking.TryPack(sizes, at, out var width, out var height));

        Assert.Equal(0, width % GlyphPacking.align);
        Assert.Equal(0, height % GlyphPacking.align);
        const int p = GlyphPacking.padding;
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            // A position is the corner of the glyph itself, so its border must still fit before
            // and after it. Empty glyphs are held to this too.
            Assert.True(at[i].x >= p && at[i].y >= p && at[i].x + w + p <= width && at[i].y + h + p <= height, $"glyph {i} at {at[i]} leaves {width}×{height}");
            for (var j = 0; j < i; j++)
            {
                // The bordered slots may touch but never overlap, so no glyph's border holds another's pixels.
                var (wj, hj) = sizes[j];
                // A slot runs from x - p to x + w + p. With p = 1, a glyph 40 wide at x = 1 takes
                // 0 to 42, and its neighbour may start at 43 but not at 42.
                var apart = at[i].x + w + p <= at[j].x - p || at[j].x + wj + p <= at[i].x - p
                    || at[i].y + h + p <= at[j].y - p || at[j].y + hj + p <= at[i].y - p;
                Assert.True(apart, $"glyphs {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void A_font_fills_most_of_an_about_square_texture()
    {
        var sizes = Font(700, seed: 5);
        var at = new (int x, int y)[sizes.Length];

        Assert.True(GlyphPacking.TryPack(sizes, at, out var width, out var height));

        // The borders count as used space, so the share measures only the gaps between slots. The
        // sum is a long to keep it from overflowing.
        var used = sizes.Sum(s => (long)(s.Item1 + 2 * GlyphPacking.padding) * (s.Item2 + 2 * GlyphPacking.padding));
        Assert.True(used >= 0.75 * width * height, $"{used} of {width}×{height} used");
        Assert.InRange(height, width / 2, width);
    }

    [Fact]
    public void Glyphs_that_cannot_fit_the_largest_texture_are_refused()
    {
        // Sixteen such squares would cover the largest texture even without borders, so seventeen
        // cannot fit in any arrangement.
        var sizes = Enumerable.Repeat((GlyphPacking.maxSide / 4, GlyphPacking.maxSide / 4), 17).ToArray();

        Assert.False(GlyphPacking.TryPack(sizes, new (int x, int y)[sizes.Length], out _, out _));
        // One glyph as wide as the largest texture leaves no room for its border.
        Assert.False(GlyphPacking.TryPack(new[] { (GlyphPacking.maxSide, 10) }, new (int x, int y)[1], out _, out _));
    }

    /// <summary>Glyph-like sizes: mostly letters of about one height, some short marks and a few tall signs.</summary>
    private static (int, int)[] Font(int count, int seed)
    {
        var random = new Random(seed);
        // Next excludes its upper bound: of ten equally likely rolls, one gives a short mark, one
        // a tall sign and eight a letter. A fixed seed repeats the sizes on each run.
        return Enumerable.Range(0, count).Select(_ => random.Next(10) switch
        {
            0 => (random.Next(5, 30), random.Next(5, 25)),
            1 => (random.Next(30, 90), random.Next(90, 120)),
            _ => (random.Next(20, 75), random.Next(55, 80)),
        }).ToArray();
    }
}
