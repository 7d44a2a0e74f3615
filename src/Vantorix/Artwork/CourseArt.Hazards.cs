/*
 * Draws the hazards as static pictures in art units with y growing upward; no movement is computed
 * here. Each method sets the Painter's outline width, sends the silhouette through Outlined and
 * then adds shading and features on top, so details moved ahead of the silhouette would be hidden
 * by it. The methods do not call each other and share only the outlineWidth constant.
 */
using System.Numerics;

namespace Vantorix.Artwork;

/// <summary>Moving hazards: swingers, boulders, enemies and the crane hook.</summary>
internal static partial class CourseArt
{
    public static void Swinger(Painter p)
    {
        var iron = Palette.Hex(0x4A5064);
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // n is d turned by a quarter circle and gives the spike's base its width. For i =
                // 0 the base corners are (0.8, 0.53) and (0.8, 0.37) and the tip is (0.94, 0.45).
                // The base lies just inside the ball's radius of 0.32, so the ball painted
                // afterwards hides it.
                var n = new Vector2(-d.Y, d.X);
                var c = new Vector2(0.5f, 0.45f);
                q.Triangle(c + d * 0.3f + n * 0.08f, c + d * 0.3f - n * 0.08f, c + d * 0.44f, Palette.Metal);
            }
            q.Circle(0.5f, 0.45f, 0.32f, iron);
            q.Ring(0.5f, 0.86f, 0.05f, 0.1f, Palette.MetalDark);
        });
        p.Circle(0.4f, 0.55f, 0.09f, Palette.WithAlpha(Palette.White, 70));
    }

    public static void Boulder(Painter p)
    {
        p.outline = outlineWidth;
        Span<Vector2> rock = stackalloc Vector2[9];
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9f;
            // The sine varies the radius between 0.36 and 0.45, which keeps the rock inside a unit
            // box. It depends only on i, so the shape is the same on every call.
            var r = 0.45f * (0.9f + 0.1f * MathF.Sin(i * 2.7f));
            rock[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        // The lambda cannot capture a stack-allocated Span, so the corners are copied to an array
        // first.
        var copy = rock.ToArray();
        p.Outlined(q => q.Polygon(copy, Palette.Stone));
        p.Circle(0.36f, 0.62f, 0.16f, Palette.StoneLight);
        // This stone-coloured disc covers most of the lighter one, leaving a bright crescent at
        // the upper left.
        p.Circle(0.4f, 0.58f, 0.15f, Palette.Stone);
        p.Line(0.55f, 0.3f, 0.68f, 0.42f, 0.025f, Palette.StoneDark);
        p.Line(0.68f, 0.42f, 0.72f, 0.36f, 0.025f, Palette.StoneDark);
        p.Circle(0.3f, 0.3f, 0.04f, Palette.StoneDark);
        p.Circle(0.66f, 0.66f, 0.03f, Palette.StoneDark);
    }

    public static void Enemy(Painter p)
    {
        var body = Palette.Hex(0x7C4DD8);
        var belly = Palette.Hex(0xC9B2FF);
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Ellipse(0.25f, 0.07f, 0.1f, 0.06f, Palette.Outline);
            q.Ellipse(0.55f, 0.07f, 0.1f, 0.06f, Palette.Outline);
            q.Ellipse(0.4f, 0.32f, 0.36f, 0.25f, body);
            q.Sector(0.42f, 0.36f, 0.3f, 0f, 180f, Palette.Red);
        });
        for (var i = 0; i < 4; i++)
        {
            // The two middle spots sit 0.06 higher, so the row follows the curve of the red dome.
            p.Circle(0.24f + i * 0.12f, 0.5f + (i == 1 || i == 2 ? 0.06f : 0f), 0.035f, Palette.White);
        }
        p.Ellipse(0.28f, 0.22f, 0.15f, 0.09f, belly);
        // Faces the racers coming from the left: eyes on the left side.
        p.Ellipse(0.17f, 0.3f, 0.06f, 0.07f, Palette.White);
        p.Ellipse(0.31f, 0.3f, 0.05f, 0.065f, Palette.White);
        p.Circle(0.15f, 0.29f, 0.03f, Palette.Outline);
        p.Circle(0.29f, 0.29f, 0.027f, Palette.Outline);
        p.Line(0.1f, 0.39f, 0.22f, 0.36f, 0.025f, Palette.Outline);
        p.Line(0.26f, 0.36f, 0.36f, 0.39f, 0.025f, Palette.Outline);
    }

    public static void EnemyBack(Painter p)
    {
        p.outline = outlineWidth;
        // The sector from 0 to 180 degrees is the upper half of a disc, which gives a dome with
        // its flat side at y 0.02.
        p.Outlined(q => q.Sector(0.4f, 0.02f, 0.36f, 0f, 180f, Palette.Red));
        p.Circle(0.26f, 0.14f, 0.04f, Palette.White);
        p.Circle(0.42f, 0.22f, 0.05f, Palette.White);
        p.Circle(0.58f, 0.12f, 0.035f, Palette.White);
        p.Ring(0.4f, 0.02f, 0.27f, 0.31f, Palette.Shine, 100f, 160f);
    }

    public static void CraneHook(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Rect(0.26f, 0.55f, 0.08f, 0.43f, Palette.MetalDark);
            // 400 is 360 plus 40, so the arc covers 220 degrees: from the left side, under the
            // bottom and up the right. The triangle below continues its left end, with a base
            // matching the ring's 0.08 to 0.18.
            q.Ring(0.3f, 0.3f, 0.12f, 0.22f, Palette.Metal, 180f, 400f);
            q.Circle(0.3f, 0.55f, 0.08f, Palette.Yellow);
        });
        p.Triangle(new Vector2(0.08f, 0.32f), new Vector2(0.18f, 0.32f), new Vector2(0.1f, 0.45f), Palette.Metal);
    }
}
