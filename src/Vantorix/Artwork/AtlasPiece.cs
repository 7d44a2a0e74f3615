using System.Numerics;

namespace Vantorix.Artwork;

/// <summary>One drawing to rasterise into the atlas: its box in art units and how many pixels a unit gets.</summary>
internal sealed class AtlasPiece
{
    public AtlasPiece(Vector2 size, float density, Action<Painter> paint)
    {
        this.size = size;
        this.density = density;
        this.paint = paint;
    }

    public Vector2 size { get; }
    public float density { get; set; }
    public Action<Painter> paint { get; }

    /// <summary>
    /// The drawing repeats sideways (or up and down): the atlas surrounds it with its own wrapped-around
    /// content, so that filtering at a tile's edge blends into the next tile instead of into nothing.
    /// </summary>
    public bool wrapX { get; init; }

    public bool wrapY { get; init; }

    /// <summary>Where the piece landed; set by the atlas.</summary>
    public AtlasRegion region { get; set; }

    /// <summary>The drawing's extent in atlas pixels, fractions kept: copies of a tile join exactly there.</summary>
    public float artWidth => size.X * density;

    public float artHeight => size.Y * density;

    /// <summary>Whole pixels the drawing takes in the atlas.</summary>
    public int pixelWidth => Math.Max(1, (int)MathF.Ceiling(artWidth));

    public int pixelHeight => Math.Max(1, (int)MathF.Ceiling(artHeight));
}
