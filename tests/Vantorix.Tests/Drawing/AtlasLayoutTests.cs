/*
 * Packs several sets of pieces with AtlasLayout.Pack, from the real art books to sizes chosen to
 * strain it, and checks the geometry of the result. The theory takes a set by name, then checks
 * the page sizes, the margins, the distance between each pair of pieces and the texture region
 * Pack stored in each piece. Footprint supplies the box used for the distances, gutters included.
 * A separate test covers shrinking.
 */
using System.Numerics;
using Vantorix.Artwork;

namespace Vantorix.Tests.Drawing;

public class AtlasLayoutTests
{
    /// <summary>
    /// The paint callback does nothing, as only sizes and positions are checked here.
    /// </summary>
    private static AtlasPiece Box(float w, float h, float density = 1f, bool wrap = false) =>
        new(new Vector2(w, h), density, _ => { }) { wrapX = wrap, wrapY = wrap };

    /// <summary>
    /// The values are functions so that each use gets new pieces: Pack writes its results into the
    /// pieces themselves, and shared ones would carry them from test to test.
    /// </summary>
    private static readonly Dictionary<string, Func<IReadOnlyList<AtlasPiece>>> sets = new()
    {
        ["the book for a 720-line display"] = () => new ArtBook(720f / 1080f).allPieces,
        ["the book for a 2160-line display"] = () => new ArtBook(2f).allPieces,
        ["squares more than a page holds"] = () => Enumerable.Range(0, 40).Select(_ => Box(400f, 400f)).ToList(),
        ["tiles with gutters, mixed sizes"] = () => Enumerable.Range(1, 60).Select(i => Box(7 * i % 230 + 20, 13 * i % 170 + 10, 1f, i % 3 == 0)).ToList(),
        ["one piece larger than a page"] = () => new[] { Box(10f, 3f, 400f, wrap: true), Box(50f, 50f) },
    };

    public static TheoryData<string> PieceSets => new(sets.Keys);

    [Theory]
    [MemberData(nameof(PieceSets))]
    public void Every_piece_lies_on_its_page_apart_from_every_other_and_its_region_matches(string set)
    {
        var pieces = sets[set]();
        var layout = AtlasLayout.Pack(pieces);

        Assert.Equal(pieces.Count, layout.placements.Count);
        // With the count above, this shows that no piece is left out or placed twice.
        Assert.Equal(pieces.Count, layout.placements.Select(p => p.piece).Distinct().Count());
        for (var page = 0; page < layout.pages.Count; page++)
        {
            var (width, height) = layout.pages[page];
            var last = page == layout.pages.Count - 1;
            // Only the last page may be lower than a full square; a short page before it would
            // mean wasted room.
            Assert.True(width == AtlasLayout.pageSize && height <= AtlasLayout.pageSize && (last || height == AtlasLayout.pageSize),
                $"{set}: page {page} is {width}x{height}");
        }
        var boxes = layout.placements.Select(p => (p.page, box: Footprint(p))).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            var (page, (x0, y0, x1, y1)) = boxes[i];
            var (width, height) = layout.pages[page];
            Assert.True(x0 >= AtlasLayout.padding && y0 >= AtlasLayout.padding
                && x1 + AtlasLayout.padding <= width && y1 + AtlasLayout.padding <= height,
                $"{set}: piece {i} at {x0},{y0}..{x1},{y1} leaves page {page} ({width}x{height}) or its margin");
            // Starting at i + 1 compares each pair once, which is enough because the test for
            // being apart is symmetric.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (other, (ox0, oy0, ox1, oy1)) = boxes[j];
                // Neighbours keep the padding between them, so that mip levels do not bleed.
                var apart = other != page || ox0 >= x1 + AtlasLayout.padding || x0 >= ox1 + AtlasLayout.padding
                    || oy0 >= y1 + AtlasLayout.padding || y0 >= oy1 + AtlasLayout.padding;
                Assert.True(apart, $"{set}: pieces {i} and {j} overlap or touch on page {page}");
            }
        }
        foreach (var (piece, page, x, y) in layout.placements)
        {
            var (width, height) = layout.pages[page];
            // The region covers the art alone: x and y are its corner inside the gutters, which is
            // why Footprint has to subtract them.
            var r = piece.region;
            Assert.Equal(page, r.page);
            Assert.Equal(x / (float)width, r.u0, 5);
            Assert.Equal((x + piece.size.X * piece.density) / width, r.u1, 4);
            // Rows count down from the page's top while v counts up from its bottom. On a page
            // 1024 high, y = 256 gives vTop = 0.75.
            Assert.Equal(1f - y / (float)height, r.vTop, 5);
            Assert.Equal(1f - (y + piece.size.Y * piece.density) / height, r.vBottom, 4);
        }
    }

    [Fact]
    public void A_piece_too_big_for_a_page_is_shrunk_to_fit_keeping_its_proportions()
    {
        var big = Box(10f, 3f, 400f, wrap: true);
        AtlasLayout.Pack(new[] { big });
        // The piece asks for 4000 by 1200 pixels. Its width, with a gutter and padding on both
        // sides, must come to the page size or at most 2 pixels less, so it is shrunk no more than
        // needed.
        Assert.InRange(big.pixelWidth + 2 * AtlasLayout.gutter + 2 * AtlasLayout.padding, AtlasLayout.pageSize - 2, AtlasLayout.pageSize);
        Assert.Equal(10f / 3f, big.artWidth / big.artHeight, 3);
    }

    /// <summary>The pixels a piece and its gutters take, as left, top, right, bottom.</summary>
    private static (int, int, int, int) Footprint(AtlasLayout.Placement p) =>
        (p.x - AtlasLayout.GutterX(p.piece), p.y - AtlasLayout.GutterY(p.piece),
            p.x + p.piece.pixelWidth + AtlasLayout.GutterX(p.piece), p.y + p.piece.pixelHeight + AtlasLayout.GutterY(p.piece));
}
