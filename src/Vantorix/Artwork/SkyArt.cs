/*
 * Paints the backdrop pieces through a Painter that the caller has already pointed at an art box
 * with Begin. Shapes are laid down back to front, and those inside Outlined run twice, first grown
 * in the outline colour and then filled. The painter's outline width and colour outlive a call, so
 * the methods that change the colour put Palette.Outline back, while the width stays at the last
 * value set. The share constants are sizes relative to the window's height and are not used by the
 * drawing here.
 */
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>Pieces of the backdrop: sun, clouds and two bands of hills that tile sideways.</summary>
internal static class SkyArt
{
    public static readonly Color Top = Palette.Hex(0x4FAEEA);
    public static readonly Color Horizon = Palette.Hex(0xD4F1FF);
    public static readonly Color FarHill = Palette.Hex(0xA6DDB0);
    public static readonly Color NearHill = Palette.Hex(0x6CC070);

    // Shares of the window's height that the sky drawer gives each piece's full height: the sun, a cloud
    // (from the least by up to fifteen steps), and the two bands of hills.
    public const float sunShare = 0.26f;
    /// <summary>
    /// With the step and count below, a cloud's share runs from 0.09 to 0.09 + 15 × 0.004 = 0.15.
    /// </summary>
    public const float cloudShareLeast = 0.09f;
    public const float cloudShareStep = 0.004f;
    public const int cloudShareSteps = 15;
    public const float farHillShare = 0.34f;
    public const float nearHillShare = 0.3f;

    /// <summary>The largest share of the window's height a cloud unit gets.</summary>
    public const float cloudShareMost = cloudShareLeast + cloudShareSteps * cloudShareStep;

    /// <summary>
    /// Stacks four discs on the centre (1, 1), largest and faintest first, so the two translucent
    /// ones form a glow around the solid core. The widest reaches 0.98, which keeps it inside a 2 ×
    /// 2 box.
    /// </summary>
    public static void Sun(Painter p)
    {
        p.Circle(1f, 1f, 0.98f, Palette.Hex(0xFFF6C0, 50));
        p.Circle(1f, 1f, 0.8f, Palette.Hex(0xFFF3B0, 70));
        p.Circle(1f, 1f, 0.62f, Palette.Hex(0xFFE98A));
        p.Circle(1f, 1f, 0.55f, Palette.Hex(0xFFF4C2));
    }

    public static void Cloud(Painter p, int variant)
    {
        var body = Palette.White;
        var under = Palette.Hex(0xDDEBFA);
        p.outline = 0.03f;
        p.outlineColor = Palette.Hex(0xA9C6E6);
        // The puffs and the flat base share one Outlined call, so their outlines merge and no line
        // shows where they overlap. The action runs twice and must draw the same shapes both
        // times.
        p.Outlined(q =>
        {
            switch (variant)
            {
                case 0:
                    q.Circle(0.55f, 0.42f, 0.3f, body);
                    q.Circle(0.95f, 0.5f, 0.36f, body);
                    q.Circle(1.35f, 0.4f, 0.26f, body);
                    q.RoundRect(0.3f, 0.08f, 1.35f, 0.3f, 0.15f, body);
                    break;
                case 1:
                    q.Circle(0.5f, 0.35f, 0.22f, body);
                    q.Circle(0.85f, 0.45f, 0.3f, body);
                    q.RoundRect(0.3f, 0.1f, 0.85f, 0.24f, 0.12f, body);
                    break;
                // Any variant other than 0 or 1 ends here, so an unknown number still gives a
                // cloud.
                default:
                    q.Circle(0.45f, 0.32f, 0.2f, body);
                    q.Circle(0.8f, 0.42f, 0.27f, body);
                    q.Circle(1.15f, 0.5f, 0.3f, body);
                    q.Circle(1.5f, 0.36f, 0.2f, body);
                    q.RoundRect(0.28f, 0.1f, 1.42f, 0.22f, 0.11f, body);
                    break;
            }
        });
        p.outlineColor = Palette.Outline;
        // The shaded strip is drawn outside Outlined, so it gets no edge. Its width follows the
        // base: variant 1 ends at 0.4 + 0.7 = 1.1, inside a base that ends at 1.15.
        p.RoundRect(0.4f, 0.1f, variant == 1 ? 0.7f : 1.1f, 0.08f, 0.04f, under);
    }

    /// <summary>Far hills: soft, pale, wide. Tiles sideways; 4 × 1.</summary>
    public static void FarHills(Painter p)
    {
        var hill = FarHill;
        var light = Palette.Hex(0xBDE8C3);
        // Runs from x = -8 to 12, far past the 0 to 4 tile, so neither end of the strip falls
        // inside it.
        p.Rect(-8f, 0f, 20f, 0.3f, hill);
        p.Circle(0.6f, -0.1f, 0.85f, hill);
        p.Circle(2.0f, -0.6f, 1.3f, hill);
        p.Circle(3.4f, -0.2f, 0.9f, hill);
        // This and the next circle repeat the ones at 0.6 and 3.4 shifted by one tile width of 4,
        // so a hill cut by one side edge continues at the other. Move or resize a circle together
        // with its copy.
        p.Circle(4.6f, -0.1f, 0.85f, hill);
        p.Circle(-0.6f, -0.2f, 0.9f, hill);
        p.Circle(1.9f, -0.55f, 1.05f, light);
        p.Circle(0.55f, -0.05f, 0.6f, light);
    }

    /// <summary>Near hills: greener, with a few round trees. Tiles sideways; 4 × 1.</summary>
    public static void NearHills(Painter p)
    {
        var hill = NearHill;
        var hillDark = Palette.Hex(0x57A75C);
        p.outline = 0.025f;
        p.outlineColor = Palette.Hex(0x3F8A48);
        p.Outlined(q =>
        {
            q.Rect(-8f, 0f, 20f, 0.25f, hill);
            q.Circle(1.0f, -0.4f, 0.95f, hill);
            q.Circle(2.9f, -0.7f, 1.2f, hill);
            // Copies of the hills at 1.0 and 2.9, shifted by +4 and -4 to carry them across the
            // tile's edges. The strip's far-off ends also keep its side outlines out of the tile.
            q.Circle(5.0f, -0.4f, 0.95f, hill);
            q.Circle(-1.1f, -0.7f, 1.2f, hill);
        });
        p.outlineColor = Palette.Outline;
        Tree(p, 0.55f, 0.45f, 0.16f);
        Tree(p, 2.55f, 0.42f, 0.13f);
        Tree(p, 3.2f, 0.47f, 0.18f);
        // The dark disc tops out at 0.28 and the lighter one over it at 0.25, which leaves a thin
        // darker crest.
        p.Circle(2.9f, -0.72f, 1.0f, hillDark);
        p.Circle(2.9f, -0.7f, 0.95f, hill);
    }

    /// <summary>
    /// The point (x, y) is the top of the trunk, whose foot is at y - 1.2r; the crown reaches y +
    /// 1.4r. The outline width is set here but the colour is not, so the caller chooses it first.
    /// </summary>
    private static void Tree(Painter p, float x, float y, float r)
    {
        var trunk = Palette.Hex(0x8A5A35);
        var leaves = Palette.Hex(0x3E9A4E);
        p.outline = 0.02f;
        p.Outlined(q =>
        {
            q.Rect(x - r * 0.15f, y - r * 1.2f, r * 0.3f, r * 1.2f, trunk);
            q.Circle(x, y + r * 0.4f, r, leaves);
        });
        p.Circle(x - r * 0.3f, y + r * 0.7f, r * 0.35f, Palette.Hex(0x58B865));
    }

    /// <summary>A whole 16:9 backdrop for a screen image, 16 × 9.</summary>
    public static void Backdrop(Painter p)
    {
        // GradientRect blends only outside an outline pass; inside Outlined it would also draw a
        // flat rectangle. It fills the whole box, so it has to come first.
        p.GradientRect(0f, 0f, 16f, 9f, Top, Horizon);
        p.Circle(12.5f, 7f, 1.1f, Palette.Hex(0xFFF3B0, 80));
        p.Circle(12.5f, 7f, 0.8f, Palette.Hex(0xFFF4C2));
        var body = Palette.White;
        p.Circle(3f, 6.6f, 0.5f, body);
        p.Circle(3.7f, 6.8f, 0.65f, body);
        p.RoundRect(2.5f, 6.1f, 2f, 0.5f, 0.25f, body);
        p.Circle(8.5f, 7.7f, 0.4f, body);
        p.Circle(9.1f, 7.9f, 0.5f, body);
        p.RoundRect(8.1f, 7.3f, 1.6f, 0.4f, 0.2f, body);
        // The hill colours repeat the values of FarHill and NearHill as literals, so a change to
        // those fields does not reach this picture. The paler hills come first to lie behind the
        // greener ones.
        p.Circle(4f, -1.5f, 4f, Palette.Hex(0xA6DDB0));
        p.Circle(12f, -2.5f, 5f, Palette.Hex(0xA6DDB0));
        p.Circle(0f, -3f, 4.5f, Palette.Hex(0x6CC070));
        p.Circle(9f, -4f, 5.5f, Palette.Hex(0x6CC070));
        p.Circle(16.5f, -3f, 4.5f, Palette.Hex(0x6CC070));
    }
}
