/*
 * Paints the repeating ground, platform and hazard tiles in art units with y growing upward, and
 * defines the outline width the other drawings use. Two techniques make copies join: surface tiles
 * keep their details clear of the edges or let them continue on the opposite side, while outlined
 * strips extend well beyond the tile on both sides. A change near an edge therefore has to be
 * checked against the neighbouring copy. GrassStrip also depends on grassOverhang to place its
 * ground line.
 */
using System.Numerics;

namespace Vantorix.Artwork;

/// <summary>Blocks, hazards and devices of the course. Sizes are the art boxes in world units.</summary>
internal static partial class CourseArt
{
    /// <summary>
    /// The width is in art units, so its size in the atlas follows the piece's density: at 100
    /// pixels a unit it is 3.5 pixels.
    /// </summary>
    public const float outlineWidth = 0.035f;

    // ---- Tiles (painted with clipping, so shapes may run over the tile edge to join the next tile) ----

    public static void EarthTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.Earth);
        // The pebbles and dots all stay inside the tile, so its edges are plain earth and no shape
        // is cut where copies meet.
        Pebble(p, 0.2f, 0.72f, 0.07f, 0.045f);
        Pebble(p, 0.68f, 0.55f, 0.09f, 0.055f);
        Pebble(p, 0.36f, 0.22f, 0.06f, 0.04f);
        Pebble(p, 0.85f, 0.16f, 0.05f, 0.035f);
        p.Circle(0.52f, 0.84f, 0.025f, Palette.EarthDark);
        p.Circle(0.1f, 0.38f, 0.02f, Palette.EarthDark);
        p.Circle(0.58f, 0.3f, 0.018f, Palette.EarthDark);
        p.Circle(0.9f, 0.82f, 0.02f, Palette.EarthDark);
        p.Circle(0.3f, 0.5f, 0.015f, Palette.EarthLight);
        p.Circle(0.8f, 0.4f, 0.018f, Palette.EarthLight);
    }

    /// <summary>
    /// A dark ellipse set 0.012 lower shows as a shadow under the pebble. The highlight's offset
    /// and size are fractions of the radii, so it stays at the upper left whatever the pebble's
    /// size.
    /// </summary>
    private static void Pebble(Painter p, float x, float y, float rx, float ry)
    {
        p.Ellipse(x, y - 0.012f, rx, ry, Palette.EarthDark);
        p.Ellipse(x, y, rx, ry, Palette.EarthLight);
        p.Ellipse(x - rx * 0.3f, y + ry * 0.3f, rx * 0.35f, ry * 0.3f, Palette.Shine);
    }

    // Strips that repeat sideways run far past their tile: the atlas paints the neighbouring copies too, and
    // an outline end inside the tile would show as a seam.

    /// <summary>The grass strip over a ground block's top edge; the edge lies <see cref="grassOverhang"/> below the strip top.</summary>
    public static void GrassStrip(Painter p)
    {
        // The ground line in art units: 0.42 - 0.08 = 0.34. The fill, tufts and highlight are
        // placed from it, so they move together if the overhang changes.
        const float edge = 0.42f - grassOverhang;
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Rect(-2f, 0.2f, 5f, edge - 0.2f, Palette.Grass);
            // The scallops are 0.2 apart, so five fit in a tile and the pattern repeats exactly.
            // Running i from -1 to 5 adds one beyond each side, at x -0.1 and 1.1, to carry the
            // outline past the edge.
            for (var i = -1; i <= 5; i++)
            {
                q.Circle(i * 0.2f + 0.1f, 0.2f, 0.1f, Palette.Grass);
            }
            // Tufts over the edge.
            q.Triangle(new Vector2(0.12f, edge - 0.01f), new Vector2(0.2f, edge - 0.01f), new Vector2(0.15f, edge + 0.06f), Palette.Grass);
            q.Triangle(new Vector2(0.17f, edge - 0.01f), new Vector2(0.25f, edge - 0.01f), new Vector2(0.23f, edge + 0.045f), Palette.Grass);
            q.Triangle(new Vector2(0.62f, edge - 0.01f), new Vector2(0.7f, edge - 0.01f), new Vector2(0.66f, edge + 0.055f), Palette.Grass);
        });
        p.Rect(-2f, edge - 0.07f, 5f, 0.04f, Palette.GrassLight);
        for (var i = -1; i <= 5; i++)
        {
            p.Circle(i * 0.2f + 0.1f, 0.235f, 0.045f, Palette.GrassDark);
        }
        // This band covers most of the upper half of the dark discs, leaving their lower halves as
        // shading along the scallops.
        p.Rect(-2f, 0.235f, 5f, 0.04f, Palette.Grass);
        p.Circle(0.42f, 0.3f, 0.02f, Palette.GrassLight);
        p.Circle(0.86f, 0.28f, 0.016f, Palette.GrassLight);
    }

    /// <summary>
    /// The room kept above the ground line for the tufts, which rise at most 0.06 over it. Code
    /// that positions the strip has to use the same value, or the grass will not sit on the block's
    /// edge.
    /// </summary>
    public const float grassOverhang = 0.08f;

    public static void StoneTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.StoneDark);
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? 0.5f : 0f;
            // The lower row is shifted by half a stone. Its stones start at -0.25, 0.25 and 0.75,
            // so the first and last are cut by the tile's edges, and the two halves form one whole
            // stone across the join.
            var shift = row == 0 ? 0f : -0.25f;
            for (var i = 0; i < 3; i++)
            {
                var x = shift + i * 0.5f;
                p.RoundRect(x + 0.025f, y + 0.025f, 0.45f, 0.45f, 0.05f, Palette.Stone);
                p.RoundRect(x + 0.045f, y + 0.3f, 0.41f, 0.14f, 0.04f, Palette.StoneLight);
                p.Circle(x + 0.33f, y + 0.16f, 0.025f, Palette.StoneDark);
            }
        }
    }

    public static void PlankTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 0.4f, Palette.Wood);
        p.Rect(0f, 0.3f, 1f, 0.06f, Palette.WoodLight);
        p.Rect(0f, 0.18f, 1f, 0.02f, Palette.WoodDark);
        // The dark bars at both ends straddle the edge, with 0.015 inside the tile. Two
        // neighbouring planks together show a joint 0.03 wide.
        p.Rect(0.985f, 0f, 0.03f, 0.4f, Palette.WoodDark);
        p.Rect(-0.015f, 0f, 0.03f, 0.4f, Palette.WoodDark);
        p.Circle(0.07f, 0.28f, 0.018f, Palette.WoodDark);
        p.Circle(0.93f, 0.28f, 0.018f, Palette.WoodDark);
        p.Circle(0.07f, 0.09f, 0.018f, Palette.WoodDark);
        p.Circle(0.93f, 0.09f, 0.018f, Palette.WoodDark);
        p.Ellipse(0.5f, 0.1f, 0.08f, 0.025f, Palette.WoodDark);
    }

    public static void GlassTile(Painter p)
    {
        var glass = Palette.Hex(0x9FE6FF, 200);
        p.Rect(0f, 0f, 1f, 0.4f, glass);
        p.Rect(0f, 0.28f, 1f, 0.07f, Palette.Hex(0xE6FAFF, 200));
        p.Line(0.2f, 0.04f, 0.36f, 0.36f, 0.05f, Palette.Hex(0xFFFFFF, 120));
        p.Line(0.45f, 0.04f, 0.52f, 0.2f, 0.03f, Palette.Hex(0xFFFFFF, 100));
        p.Rect(0.985f, 0f, 0.03f, 0.4f, Palette.Hex(0x5CB8E0, 220));
        p.Rect(-0.015f, 0f, 0.03f, 0.4f, Palette.Hex(0x5CB8E0, 220));
    }

    public static void CautionTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.Yellow);
        // The buffer is allocated once outside the loop because stack memory is released only when
        // the method returns; each pass overwrites all four corners.
        Span<Vector2> band = stackalloc Vector2[4];
        // Stripes are 0.125 wide, repeat every 0.25 and lean by 1 over the tile's height. That
        // lean is four whole repeats, so top and bottom edges match as well as the sides. Starting
        // at -4 is needed to fill the upper left: that stripe begins at x -1 and reaches x 0 at
        // the top.
        for (var i = -4; i < 5; i++)
        {
            var x = i * 0.25f;
            band[0] = new Vector2(x, 0f);
            band[1] = new Vector2(x + 0.125f, 0f);
            band[2] = new Vector2(x + 1.125f, 1f);
            band[3] = new Vector2(x + 1f, 1f);
            p.Polygon(band, Palette.Outline);
        }
    }

    public static void FenceTile(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Rect(-2f, 0.55f, 5f, 0.12f, Palette.Wood);
            q.Rect(-2f, 0.2f, 5f, 0.12f, Palette.Wood);
        });
        // The post is a separate group after the rails, so its outline crosses them and it stands
        // in front.
        p.Outlined(q =>
        {
            q.Rect(0.3f, 0.04f, 0.2f, 0.78f, Palette.WoodLight);
            q.Triangle(new Vector2(0.3f, 0.82f), new Vector2(0.5f, 0.82f), new Vector2(0.4f, 0.95f), Palette.WoodLight);
        });
        p.Circle(0.4f, 0.61f, 0.02f, Palette.WoodDark);
        p.Circle(0.4f, 0.26f, 0.02f, Palette.WoodDark);
    }

    public static void SpikeTile(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Triangle(new Vector2(0.04f, 0.1f), new Vector2(0.46f, 0.1f), new Vector2(0.25f, 0.47f), Palette.Metal);
            // The base bar covers the bottom 0.02 of the spike, which ties the two together, and
            // runs far past the tile so that no outline end falls inside.
            q.Rect(-2f, 0.02f, 5f, 0.1f, Palette.MetalDark);
        });
        p.Triangle(new Vector2(0.25f, 0.44f), new Vector2(0.25f, 0.12f), new Vector2(0.44f, 0.12f), Palette.Mix(Palette.Metal, Palette.Outline, 0.25f));
        p.Circle(0.25f, 0.44f, 0.012f, Palette.White);
    }

    public static void RailTile(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.Rect(-2f, 0.05f, 5f, 0.1f, Palette.MetalDark));
        p.Rect(-2f, 0.11f, 5f, 0.025f, Palette.Metal);
        // Bolts at 0.25 and 0.75 keep an even spacing of 0.5 across the join between tiles.
        p.Circle(0.25f, 0.1f, 0.025f, Palette.Outline);
        p.Circle(0.75f, 0.1f, 0.025f, Palette.Outline);
    }
}
