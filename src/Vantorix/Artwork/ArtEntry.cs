using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>A named drawing as the renderer uses it: atlas regions plus how they fill a sprite's box.</summary>
internal sealed class ArtEntry
{
    public ArtEntry(string name, ArtKind kind, AtlasPiece main)
    {
        this.name = name;
        this.kind = kind;
        this.main = main;
    }

    public string name { get; }
    public ArtKind kind { get; }

    /// <summary>The drawing, or for a block its fill tile.</summary>
    public AtlasPiece main { get; }

    /// <summary>Block: the strip drawn along the top edge, or null.</summary>
    public AtlasPiece? top { get; init; }

    /// <summary>Block: how far the top strip rises above the block's top edge, world units.</summary>
    public float topOverhang { get; init; }

    /// <summary>Block: the frame drawn inside the block's edges (the top edge only without a strip).</summary>
    public Color frameColor { get; init; } = Palette.Outline;

    public float frameWidth { get; init; }

    /// <summary>
    /// Nine-patch: the rounded rectangle in which it is opaque, so that it hides what was drawn under it: how
    /// far in from the drawing's sides and top and from its foot (its own units), and the corners' radius;
    /// zero for a see-through drawing.
    /// </summary>
    public (float side, float foot, float radius) opaque { get; init; }

    /// <summary>Nine-patch: the corner share of the drawing (0..0.5 of its width and height).</summary>
    public Vector2 border { get; init; }

    /// <summary>Nine-patch: the corner size in the drawing's own units.</summary>
    public Vector2 borderSize => main.size * border;
}
