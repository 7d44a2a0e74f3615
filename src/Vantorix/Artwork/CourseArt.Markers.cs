/*
 * Paints upright markers and solid obstacles in art units with y growing upward. CheckPoint and
 * StopObject are both Flag with different colours and a different cloth design; the crate, wall
 * and cardboard box are drawn on their own. Each drawing sets the outline width before its first
 * Outlined call and lays surface detail over the result, so the order of the calls decides what
 * stays visible.
 */
using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>Flags, crates, walls and boxes: what the racer reads or jumps over.</summary>
internal static partial class CourseArt
{
    // ---- Single drawings ----

    public static void CheckPoint(Painter p) => Flag(p, Palette.Green, Palette.GreenDark, false);

    public static void StopObject(Painter p) => Flag(p, Palette.White, Palette.Outline, true);

    /// <summary>
    /// The mark colour has two roles: it fills the dark squares of a checkered cloth, or the single
    /// stripe above the star on a plain one.
    /// </summary>
    private static void Flag(Painter p, Color cloth, Color mark, bool checkered)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.RoundRect(0.08f, 0.02f, 0.44f, 0.16f, 0.05f, Palette.Stone);
            q.Rect(0.13f, 0.16f, 0.08f, 1.74f, Palette.Metal);
            q.Circle(0.17f, 1.92f, 0.06f, Palette.Gold);
        });
        // The flag waves to the right of the pole.
        p.Outlined(q =>
        {
            Span<Vector2> a = stackalloc Vector2[4];
            a[0] = new Vector2(0.21f, 1.86f);
            a[1] = new Vector2(0.4f, 1.9f);
            a[2] = new Vector2(0.4f, 1.44f);
            a[3] = new Vector2(0.21f, 1.42f);
            q.Polygon(a, cloth);
            // The four slots are refilled for the second panel once the first has been drawn. Both
            // panels use the edge from (0.4, 1.44) to (0.4, 1.9), so the cloth bends there without
            // a gap.
            a[0] = new Vector2(0.4f, 1.9f);
            a[1] = new Vector2(0.58f, 1.84f);
            a[2] = new Vector2(0.58f, 1.4f);
            a[3] = new Vector2(0.4f, 1.44f);
            q.Polygon(a, cloth);
        });
        if (checkered)
        {
            for (var ix = 0; ix < 4; ix++)
            {
                for (var iy = 0; iy < 4; iy++)
                {
                    // Cells with an even sum are left as bare cloth, so eight of the sixteen get a
                    // mark.
                    if (((ix + iy) & 1) == 0)
                    {
                        continue;
                    }
                    var x = 0.215f + ix * 0.09f;
                    // The right two columns drop by 0.03 to follow the falling second panel. For
                    // ix = 2 and iy = 1, y is 1.43 + 0.105 - 0.03 = 1.505.
                    var y = 1.43f + iy * 0.105f + (ix >= 2 ? -0.03f : 0f);
                    p.Rect(x, y, 0.085f, 0.1f, mark);
                }
            }
        }
        else
        {
            p.Star(0.4f, 1.66f, 0.11f, 0.05f, 5, Palette.Outline);
            // The white star is slightly smaller than the dark one beneath it, which leaves a thin
            // rim round it.
            p.Star(0.4f, 1.66f, 0.09f, 0.04f, 5, Palette.White);
            p.Rect(0.215f, 1.78f, 0.36f, 0.03f, mark);
        }
        p.Rect(0.14f, 0.2f, 0.025f, 1.68f, Palette.Shine);
    }

    public static void Crate(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.RoundRect(0.03f, 0.03f, 0.94f, 0.94f, 0.04f, Palette.Wood));
        p.Rect(0.03f, 0.03f, 0.94f, 0.14f, Palette.WoodDark);
        p.Rect(0.03f, 0.83f, 0.94f, 0.14f, Palette.WoodDark);
        p.Rect(0.03f, 0.03f, 0.14f, 0.94f, Palette.WoodDark);
        p.Rect(0.83f, 0.03f, 0.14f, 0.94f, Palette.WoodDark);
        // The brace runs between the inner corners of the frame, whose boards are 0.14 wide and
        // end at 0.17 and 0.83.
        p.Line(0.17f, 0.17f, 0.83f, 0.83f, 0.12f, Palette.WoodLight);
        p.Line(0.17f, 0.83f, 0.83f, 0.17f, 0.05f, Palette.WoodDark);
        foreach (var (x, y) in new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
        {
            p.Circle(x, y, 0.025f, Palette.Outline);
        }
        p.Rect(0.03f, 0.9f, 0.94f, 0.04f, Palette.Shine);
    }

    public static void Wall(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Rect(0.06f, 0.02f, 0.88f, 1.82f, Palette.Brick);
            q.RoundRect(0.0f, 1.8f, 1f, 0.18f, 0.04f, Palette.StoneLight);
        });
        for (var row = 0; row < 9; row++)
        {
            var y = 0.02f + row * 0.2f;
            p.Rect(0.06f, y, 0.88f, 0.025f, Palette.BrickDark);
            // Odd rows shift their upright joints by half a brick: even rows have them at 0.28 and
            // 0.72, odd rows start at 0.50. Without the shift the joints would line up in columns.
            var shift = (row & 1) == 0 ? 0.0f : 0.22f;
            for (var x = 0.06f + shift + 0.22f; x < 0.94f; x += 0.44f)
            {
                p.Rect(x, y, 0.025f, 0.2f, Palette.BrickDark);
            }
            p.Rect(0.06f, y + 0.15f, 0.88f, 0.02f, Palette.WithAlpha(Palette.White, 50));
        }
        p.Rect(0.0f, 1.93f, 1f, 0.03f, Palette.Shine);
    }

    public static void CardboardBox(Painter p)
    {
        var card = Palette.Hex(0xD9A86A);
        var cardDark = Palette.Hex(0xB5834A);
        p.outline = outlineWidth;
        p.Outlined(q => q.RoundRect(0.04f, 0.04f, 0.92f, 0.88f, 0.03f, card));
        p.Rect(0.04f, 0.7f, 0.92f, 0.04f, cardDark);
        // The tape is painted after the seam at y 0.7 so that it runs across it.
        p.Rect(0.42f, 0.5f, 0.16f, 0.42f, Palette.Hex(0xEFD9A8));
        p.Line(0.15f, 0.25f, 0.35f, 0.25f, 0.03f, cardDark);
        p.Line(0.15f, 0.17f, 0.28f, 0.17f, 0.03f, cardDark);
    }
}
