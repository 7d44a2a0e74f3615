using System.Numerics;

namespace Vantorix.Artwork;

/// <summary>
/// Where the atlas puts each piece. The pieces of each <see cref="AtlasPiece.sheet"/> share pages of their
/// own: tallest first, each where it reaches least far down the page. A sheet fills square pages of
/// <see cref="pageSize"/> while its pieces do not fit on less; its last page is the smallest one with sides
/// of powers of two that holds the rest (drivers may keep a texture at power-of-two sides whatever its own
/// size). Packing sets each piece's <see cref="AtlasPiece.region"/>, and shrinks a piece too big for a page.
/// </summary>
internal sealed class AtlasLayout
{
    public const int pageSize = 2048;

    /// <summary>Gaps keep neighbours from bleeding into each other in the first mip levels.</summary>
    public const int padding = 8;

    /// <summary>Wrapped-around border painted around repeating tiles.</summary>
    public const int gutter = 12;

    private readonly List<Placement> placed = new();
    private readonly List<Page> sizes = new();

    private AtlasLayout()
    {
    }

    /// <summary>A piece's place: the top left of its own pixels, inside its gutters.</summary>
    public readonly record struct Placement(AtlasPiece piece, int page, int x, int y);

    public readonly record struct Page(int width, int height);

    public IReadOnlyList<Placement> placements => placed;

    public IReadOnlyList<Page> pages => sizes;

    public static int GutterX(AtlasPiece piece) => piece.wrapX ? gutter : 0;

    public static int GutterY(AtlasPiece piece) => piece.wrapY ? gutter : 0;

    public static AtlasLayout Pack(IReadOnlyList<AtlasPiece> pieces)
    {
        const int room = pageSize - 2 * padding - 2 * gutter;
        foreach (var piece in pieces)
        {
            var largest = Math.Max(piece.pixelWidth, piece.pixelHeight);
            if (largest > room)
            {
                // One pixel to spare, so that rounding up cannot grow it past the room again.
                piece.density *= (room - 1f) / largest;
            }
        }
        var layout = new AtlasLayout();
        foreach (var sheet in pieces.GroupBy(p => p.sheet))
        {
            // Sizes include the gutters of repeating tiles; the sort is stable, so equals keep the book's order.
            var rest = sheet.OrderByDescending(p => p.pixelHeight + 2 * GutterY(p)).ToList();
            while (rest.Count > 0)
            {
                rest = layout.FillPage(rest);
            }
        }
        foreach (var (piece, page, px, py) in layout.placed)
        {
            var (width, height) = layout.sizes[page];
            piece.region = new AtlasRegion(page, px / (float)width, 1f - py / (float)height,
                (px + piece.pixelWidth) / (float)width, 1f - (py + piece.pixelHeight) / (float)height);
        }
        return layout;
    }

    /// <summary>Puts all of <paramref name="pieces"/> on the smallest page that holds them, or fills a full page; returns those left.</summary>
    private List<AtlasPiece> FillPage(List<AtlasPiece> pieces)
    {
        var widest = pieces.Max(p => p.pixelWidth + 2 * GutterX(p)) + 2 * padding;
        (int width, int height, List<(int x, int y)> spots)? best = null;
        for (var width = pageSize; width >= widest; width /= 2)
        {
            var skyline = new Skyline(width, pageSize);
            var spots = new List<(int x, int y)>(pieces.Count);
            foreach (var piece in pieces)
            {
                if (!skyline.TryPlace(Footprint(piece), out var spot))
                {
                    break;
                }
                spots.Add(spot);
            }
            var height = (int)BitOperations.RoundUpToPowerOf2((uint)skyline.bottom);
            if (spots.Count == pieces.Count && (best is null || width * height < best.Value.width * best.Value.height))
            {
                best = (width, height, spots);
            }
        }
        var page = sizes.Count;
        if (best is { } fit)
        {
            sizes.Add(new Page(fit.width, fit.height));
            for (var i = 0; i < pieces.Count; i++)
            {
                Place(pieces[i], page, fit.spots[i]);
            }
            return new List<AtlasPiece>();
        }
        // Too many for one page: fill a full one, and leave what does not fit for the next.
        sizes.Add(new Page(pageSize, pageSize));
        var full = new Skyline(pageSize, pageSize);
        var left = new List<AtlasPiece>();
        foreach (var piece in pieces)
        {
            if (full.TryPlace(Footprint(piece), out var spot))
            {
                Place(piece, page, spot);
            }
            else
            {
                left.Add(piece);
            }
        }
        return left;
    }

    /// <summary>The box a piece takes: its pixels, its gutters and the padding to its right and below it.</summary>
    private static (int w, int h) Footprint(AtlasPiece piece) =>
        (piece.pixelWidth + 2 * GutterX(piece) + padding, piece.pixelHeight + 2 * GutterY(piece) + padding);

    private void Place(AtlasPiece piece, int page, (int x, int y) spot) =>
        placed.Add(new Placement(piece, page, spot.x + GutterX(piece), spot.y + GutterY(piece)));

    /// <summary>
    /// The filled outline of a page seen from below, as steps: each box goes where its bottom stays highest
    /// on the page (leftmost among equals), resting on the lowest-reaching step beneath it. The page's top
    /// and left edges get their padding up front; each box brings its own to its right and below it.
    /// </summary>
    private sealed class Skyline
    {
        private readonly int width;
        private readonly int height;

        // Steps from left to right: where each begins and how far down the page it is filled.
        private readonly List<(int x, int y)> steps = new() { (padding, padding) };

        public Skyline(int width, int height)
        {
            this.width = width;
            this.height = height;
        }

        /// <summary>How far down the page the lowest box reaches.</summary>
        public int bottom { get; private set; } = padding;

        public bool TryPlace((int w, int h) box, out (int x, int y) spot)
        {
            spot = default;
            var reach = int.MaxValue;
            for (var i = 0; i < steps.Count && steps[i].x + box.w <= width; i++)
            {
                var left = steps[i].x;
                var rest = 0;
                for (var j = i; j < steps.Count && steps[j].x < left + box.w; j++)
                {
                    rest = Math.Max(rest, steps[j].y);
                }
                if (rest + box.h <= height && rest + box.h < reach)
                {
                    reach = rest + box.h;
                    spot = (left, rest);
                }
            }
            if (reach == int.MaxValue)
            {
                return false;
            }
            Raise(spot.x, spot.x + box.w, reach);
            bottom = Math.Max(bottom, reach);
            return true;
        }

        /// <summary>Fills [left, right) down to <paramref name="y"/>, keeping the step that continues past it.</summary>
        private void Raise(int left, int right, int y)
        {
            var first = steps.FindIndex(s => s.x >= left);
            var last = steps.FindLastIndex(s => s.x < right);
            var resume = steps[last].y;
            steps.RemoveRange(first, last - first + 1);
            steps.Insert(first, (left, y));
            if (right < width && (first + 1 >= steps.Count || steps[first + 1].x > right))
            {
                steps.Insert(first + 1, (right, resume));
            }
        }
    }
}
