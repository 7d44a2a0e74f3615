namespace Vantorix.Artwork;

/// <summary>
/// Where the atlas puts each piece: tallest first, each where it reaches least far down the page. Pages are
/// <see cref="pageSize"/> square while the pieces do not fit on less; the last is only as tall as it needs.
/// Packing sets each piece's <see cref="AtlasPiece.region"/>, and shrinks a piece too big for a page.
/// </summary>
internal sealed class AtlasLayout
{
    public const int pageSize = 2048;

    /// <summary>Gaps keep neighbours from bleeding into each other in the first mip levels.</summary>
    public const int padding = 8;

    /// <summary>Wrapped-around border painted around repeating tiles.</summary>
    public const int gutter = 12;

    /// <summary>
    /// The last page's height is a multiple of this, so that its first mip levels halve exactly, as a full
    /// page's do.
    /// </summary>
    private const int heightStep = 128;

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
        // Sizes include the gutters of repeating tiles; the sort is stable, so equals keep the book's order.
        var rest = pieces.OrderByDescending(p => p.pixelHeight + 2 * GutterY(p)).ToList();
        while (rest.Count > 0)
        {
            var before = rest.Count;
            rest = layout.FillPage(rest);
            // The shrinking above makes every piece fit an empty page; a page that takes nothing would loop forever.
            if (rest.Count == before)
            {
                throw new InvalidOperationException($"an atlas piece of {rest[0].pixelWidth}x{rest[0].pixelHeight} pixels fits no page");
            }
        }
        foreach (var (piece, page, px, py) in layout.placed)
        {
            var (width, height) = layout.sizes[page];
            piece.region = new AtlasRegion(page, px / (float)width, 1f - py / (float)height,
                (px + piece.artWidth) / width, 1f - (py + piece.artHeight) / height);
        }
        return layout;
    }

    /// <summary>Fills one page with what fits of <paramref name="pieces"/>, in order; returns those left for the next.</summary>
    private List<AtlasPiece> FillPage(List<AtlasPiece> pieces)
    {
        var page = sizes.Count;
        var skyline = new Skyline();
        var left = new List<AtlasPiece>();
        foreach (var piece in pieces)
        {
            if (skyline.TryPlace(Footprint(piece), out var spot))
            {
                placed.Add(new Placement(piece, page, spot.x + GutterX(piece), spot.y + GutterY(piece)));
            }
            else
            {
                left.Add(piece);
            }
        }
        var height = left.Count > 0 ? pageSize : Math.Min(pageSize, (skyline.bottom + heightStep - 1) / heightStep * heightStep);
        sizes.Add(new Page(pageSize, height));
        return left;
    }

    /// <summary>The box a piece takes: its pixels, its gutters and the padding to its right and below it.</summary>
    private static (int w, int h) Footprint(AtlasPiece piece) =>
        (piece.pixelWidth + 2 * GutterX(piece) + padding, piece.pixelHeight + 2 * GutterY(piece) + padding);

    /// <summary>
    /// The filled outline of a page seen from below, as steps: each box goes where its bottom stays highest
    /// on the page (leftmost among equals), resting on the lowest-reaching step beneath it. The page's top
    /// and left edges get their padding up front; each box brings its own to its right and below it.
    /// </summary>
    private sealed class Skyline
    {
        // Steps from left to right: where each begins and how far down the page it is filled.
        private readonly List<(int x, int y)> steps = new() { (padding, padding) };

        /// <summary>How far down the page the lowest box reaches.</summary>
        public int bottom { get; private set; } = padding;

        public bool TryPlace((int w, int h) box, out (int x, int y) spot)
        {
            spot = default;
            var reach = int.MaxValue;
            for (var i = 0; i < steps.Count && steps[i].x + box.w <= pageSize; i++)
            {
                var left = steps[i].x;
                var rest = 0;
                for (var j = i; j < steps.Count && steps[j].x < left + box.w; j++)
                {
                    rest = Math.Max(rest, steps[j].y);
                }
                if (rest + box.h <= pageSize && rest + box.h < reach)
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
            if (right < pageSize && (first + 1 >= steps.Count || steps[first + 1].x > right))
            {
                steps.Insert(first + 1, (right, resume));
            }
        }
    }
}
