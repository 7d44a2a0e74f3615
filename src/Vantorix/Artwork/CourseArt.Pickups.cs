/*
 * Paints collectables, the ground shadow, the checkpoint flash and the death marks in art units
 * with y growing upward. Solid objects go through Outlined with the outline width set first, then
 * receive facets and highlights on top. Shadow and CheckPointFlash use only plain fills and do not
 * touch the outline setting. Coin is the one drawing here that scales with an argument.
 */
using System.Numerics;

namespace Vantorix.Artwork;

/// <summary>Coins, rubies, shadows and the marks a death leaves.</summary>
internal static partial class CourseArt
{
    /// <summary>
    /// All measures derive from size, so the coin keeps its proportions at any scale. The extra
    /// parameter means it does not fit Action&lt;Painter&gt; directly and needs a lambda that
    /// supplies the size.
    /// </summary>
    public static void Coin(Painter p, float size)
    {
        var c = size * 0.5f;
        var r = size * 0.44f;
        // The outline scales too. At size 1 it is 0.056, and with the radius of 0.44 that reaches
        // at most 0.496, still within half the box.
        p.outline = outlineWidth * size * 1.6f;
        p.Outlined(q => q.Circle(c, c, r, Palette.Gold));
        // The dark disc is covered by a slightly smaller gold one, leaving a narrow groove between
        // 0.66 and 0.74 of the radius.
        p.Circle(c, c, r * 0.74f, Palette.GoldDark);
        p.Circle(c, c, r * 0.66f, Palette.Gold);
        p.Star(c, c, r * 0.45f, r * 0.2f, 5, Palette.GoldDark);
        p.Ring(c, c, r * 0.8f, r * 0.92f, Palette.WithAlpha(Palette.White, 150), 100f, 170f);
    }

    public static void Ruby(Painter p)
    {
        var ruby = Palette.Hex(0xE53352);
        p.outline = outlineWidth;
        Span<Vector2> gem = stackalloc Vector2[5];
        gem[0] = new Vector2(0.08f, 0.26f);
        gem[1] = new Vector2(0.14f, 0.34f);
        gem[2] = new Vector2(0.26f, 0.34f);
        gem[3] = new Vector2(0.32f, 0.26f);
        gem[4] = new Vector2(0.2f, 0.05f);
        // The array copy is needed because the lambda cannot capture the Span.
        var copy = gem.ToArray();
        p.Outlined(q => q.Polygon(copy, ruby));
        // The darker facet uses the gem's own corners at y 0.26 and its bottom point, so it fills
        // exactly the part below the widest line.
        p.Triangle(new Vector2(0.08f, 0.26f), new Vector2(0.32f, 0.26f), new Vector2(0.2f, 0.05f), Palette.Hex(0xB51E3C));
        p.Triangle(new Vector2(0.14f, 0.33f), new Vector2(0.2f, 0.33f), new Vector2(0.12f, 0.27f), Palette.WithAlpha(Palette.White, 170));
    }

    /// <summary>
    /// The alpha of 80 out of 255 keeps what lies beneath visible, at roughly 31 percent opacity.
    /// </summary>
    public static void Shadow(Painter p) => p.Ellipse(0.5f, 0.125f, 0.48f, 0.11f, Palette.Hex(0x101428, 80));

    /// <summary>A burst of light: soft rings round a bright core, with sparkles.</summary>
    public static void CheckPointFlash(Painter p)
    {
        // The discs shrink while their alpha rises from 60 to 220. They also overlap, so the glow
        // gets denser towards the centre and fades in steps at the rim.
        p.Circle(0.5f, 0.5f, 0.48f, Palette.Hex(0xFFF4B0, 60));
        p.Circle(0.5f, 0.5f, 0.36f, Palette.Hex(0xFFEB80, 90));
        p.Circle(0.5f, 0.5f, 0.24f, Palette.Hex(0xFFF8D0, 150));
        p.Circle(0.5f, 0.5f, 0.12f, Palette.Hex(0xFFFFFF, 220));
        p.Star(0.5f, 0.93f, 0.07f, 0.03f, 4, Palette.Yellow);
        p.Star(0.1f, 0.55f, 0.06f, 0.025f, 4, Palette.Yellow);
        p.Star(0.9f, 0.45f, 0.06f, 0.025f, 4, Palette.Yellow);
        p.Star(0.25f, 0.15f, 0.05f, 0.02f, 4, Palette.White);
        p.Star(0.78f, 0.82f, 0.05f, 0.02f, 4, Palette.White);
    }

    public static void DeathEffect(Painter p)
    {
        var puff = Palette.Hex(0xF4F1FF);
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            // The five discs overlap and share a colour and a single Outlined call, so their fills
            // join into one cloud.
            q.Circle(0.6f, 0.6f, 0.3f, puff);
            q.Circle(0.35f, 0.5f, 0.2f, puff);
            q.Circle(0.85f, 0.5f, 0.2f, puff);
            q.Circle(0.5f, 0.32f, 0.18f, puff);
            q.Circle(0.75f, 0.32f, 0.17f, puff);
        });
        p.Circle(0.5f, 0.7f, 0.08f, Palette.White);
        p.Star(0.2f, 0.95f, 0.12f, 0.05f, 5, Palette.Yellow);
        p.Star(1.02f, 0.92f, 0.09f, 0.04f, 5, Palette.Yellow);
        p.Star(0.95f, 0.15f, 0.07f, 0.03f, 5, Palette.Orange);
        p.Star(0.6f, 0.6f, 0.07f, 0.03f, 4, Palette.Hex(0xC2B8E8), 0f);
    }

    public static void DeathMarker(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.RoundRect(0.05f, 0.02f, 0.4f, 0.08f, 0.03f, Palette.EarthDark);
            q.Rect(0.1f, 0.08f, 0.3f, 0.42f, Palette.StoneLight);
            // The half disc has its centre on the slab's top edge and a radius of 0.15, half the
            // slab's width of 0.3, so the rounded top meets the sides without a step.
            q.Sector(0.25f, 0.5f, 0.15f, 0f, 180f, Palette.StoneLight);
        });
        p.Line(0.18f, 0.34f, 0.32f, 0.5f, 0.04f, Palette.Red);
        p.Line(0.18f, 0.5f, 0.32f, 0.34f, 0.04f, Palette.Red);
        p.Rect(0.12f, 0.1f, 0.04f, 0.38f, Palette.Shine);
        p.Circle(0.44f, 0.12f, 0.05f, Palette.Pink);
        p.Circle(0.44f, 0.12f, 0.02f, Palette.Yellow);
    }
}
