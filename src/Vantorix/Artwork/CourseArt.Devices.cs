/*
 * Draws the course's interactive devices as layered vector shapes, in art units with y growing
 * upward. A method takes a Painter, sets its outline width, passes the main silhouette to
 * Outlined, then paints highlights and details over it; Wind alone skips the outline. Later shapes
 * cover earlier ones, so the order of calls is part of each picture. Booster and Slower share Pad
 * and differ only in its arguments. Nothing is kept here between calls, but the outline width
 * stays set on the Painter.
 */
using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>Devices that act on the racer: springs, pads, wind, pushers, wheels, cannons and portals.</summary>
internal static partial class CourseArt
{
    public static void Spring(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.RoundRect(0.05f, 0.02f, 0.7f, 0.12f, 0.04f, Palette.MetalDark);
            for (var i = 0; i < 4; i++)
            {
                // Each coil turn is 0.12 high, made of two strokes rising 0.06 each. The turns
                // start at 0.14, 0.26, 0.38 and 0.50, so the last ends at 0.62, exactly where the
                // red top plate begins. Changing the count or the step opens a gap there.
                var y = 0.14f + i * 0.12f;
                q.Line(0.18f, y, 0.62f, y + 0.06f, 0.05f, Palette.Metal);
                q.Line(0.62f, y + 0.06f, 0.18f, y + 0.12f, 0.05f, Palette.Metal);
            }
            q.RoundRect(0.04f, 0.62f, 0.72f, 0.14f, 0.05f, Palette.Red);
        });
        p.Rect(0.08f, 0.7f, 0.64f, 0.03f, Palette.Shine);
    }

    public static void Trampoline(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Line(0.3f, 0.05f, 0.42f, 0.4f, 0.06f, Palette.MetalDark);
            q.Line(1.3f, 0.05f, 1.18f, 0.4f, 0.06f, Palette.MetalDark);
            q.RoundRect(0.1f, 0.36f, 1.4f, 0.16f, 0.08f, Palette.Blue);
        });
        p.RoundRect(0.2f, 0.42f, 1.2f, 0.06f, 0.03f, Palette.BlueDark);
        for (var i = 0; i < 6; i++)
        {
            // The bands run from y 0.38 to 0.50, inside the mat's 0.36 to 0.52, so a blue margin
            // stays visible above and below them.
            p.Rect(0.16f + i * 0.26f, 0.38f, 0.06f, 0.12f, Palette.Yellow);
        }
    }

    public static void Booster(Painter p) => Pad(p, Palette.Green, Palette.Yellow, true);

    public static void Slower(Painter p) => Pad(p, Palette.Hex(0x8A5A9E), Palette.Hex(0xF06A9A), false);

    /// <summary>
    /// Draws the low pad common to both floor devices; the flag turns the arrows round and decides
    /// whether the two pale dots are added.
    /// </summary>
    private static void Pad(Painter p, Color body, Color arrow, bool forward)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.RoundRect(0.03f, 0.03f, 1.54f, 0.24f, 0.1f, body));
        p.RoundRect(0.08f, 0.19f, 1.44f, 0.05f, 0.025f, Palette.Shine);
        for (var i = 0; i < 3; i++)
        {
            var x = 0.35f + i * 0.45f;
            // The sign of d picks the arrow's direction. For the first arrow x is 0.35: forward
            // puts the tip at 0.47 and the open ends at 0.23, while backward puts the tip at 0.23
            // and the open ends at 0.47.
            var d = forward ? 0.12f : -0.12f;
            p.Line(x - d, 0.22f, x + d, 0.15f, 0.06f, arrow);
            p.Line(x + d, 0.15f, x - d, 0.08f, 0.06f, arrow);
        }
        if (!forward)
        {
            p.Circle(0.2f, 0.1f, 0.035f, Palette.Mix(body, Palette.White, 0.3f));
            p.Circle(1.4f, 0.12f, 0.03f, Palette.Mix(body, Palette.White, 0.3f));
        }
    }

    public static void Wind(Painter p)
    {
        var streak = Palette.Hex(0xFFFFFF, 150);
        var faint = Palette.Hex(0xFFFFFF, 70);
        p.RoundRect(0f, 0f, 2f, 2f, 0.3f, Palette.Hex(0xD8F3FF, 45));
        for (var i = 0; i < 5; i++)
        {
            var y = 0.25f + i * 0.38f;
            // Odd rows start 0.4 further right, which staggers the streaks.
            var x = (i & 1) == 0 ? 0.2f : 0.6f;
            p.Capsule(x, y, x + 0.9f, y, 0.035f, streak);
            // The curl's centre sits 0.1 above the streak and its mid radius is about 0.1, so
            // starting at -90 degrees, the lowest point, makes it grow out of the streak's end.
            p.Ring(x + 0.9f, y + 0.1f, 0.065f, 0.13f, streak, -90f, 150f);
            p.Capsule(x + 0.3f, y - 0.12f, x + 0.7f, y - 0.12f, 0.02f, faint);
        }
    }

    public static void Pusher(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.RoundRect(0.05f, 0.1f, 0.6f, 0.8f, 0.06f, Palette.MetalDark);
            // The rod spans x 0.60 to 0.85 and so overlaps both the body, which ends at 0.65, and
            // the head, which starts at 0.82; the overlaps keep gaps from showing.
            q.Rect(0.6f, 0.42f, 0.25f, 0.16f, Palette.Metal);
            q.RoundRect(0.82f, 0.08f, 0.14f, 0.84f, 0.05f, Palette.Red);
        });
        p.Rect(0.1f, 0.78f, 0.5f, 0.05f, Palette.Shine);
        for (var i = 0; i < 4; i++)
        {
            var y = 0.2f + i * 0.18f;
            p.Line(0.12f, y, 0.58f, y, 0.025f, Palette.Mix(Palette.MetalDark, Palette.Outline, 0.3f));
        }
        p.Triangle(new Vector2(0.2f, 0.62f), new Vector2(0.2f, 0.38f), new Vector2(0.45f, 0.5f), Palette.Yellow);
    }

    public static void Wheel(Painter p)
    {
        p.outline = outlineWidth * 1.4f;
        p.Outlined(q => q.Circle(1f, 1f, 0.96f, Palette.Red));
        p.Circle(1f, 1f, 0.8f, Palette.Cream);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            p.Line(1f, 1f, 1f + MathF.Cos(a) * 0.8f, 1f + MathF.Sin(a) * 0.8f, 0.08f, Palette.RedDark);
        }
        for (var i = 0; i < 8; i++)
        {
            // Adding an eighth of pi sets the lamps halfway between the spokes. Their radius of
            // 0.88 is the middle of the red rim, which shows from 0.8 to 0.96.
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            p.Circle(1f + MathF.Cos(a) * 0.88f, 1f + MathF.Sin(a) * 0.88f, 0.035f, Palette.Yellow);
        }
        // The hub comes after the spokes because it hides the point where they all meet.
        p.Circle(1f, 1f, 0.2f, Palette.Outline);
        p.Circle(1f, 1f, 0.15f, Palette.Yellow);
        p.Ring(1f, 1f, 0.82f, 0.9f, Palette.Shine, 100f, 170f);
    }

    public static void Cannon(Painter p)
    {
        var iron = Palette.Hex(0x3A3F52);
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Capsule(0.3f, 0.5f, 0.95f, 0.58f, 0.17f, iron);
            q.RoundRect(1.0f, 0.36f, 0.16f, 0.42f, 0.05f, iron);
        });
        p.Capsule(0.32f, 0.6f, 0.9f, 0.67f, 0.04f, Palette.WithAlpha(Palette.White, 70));
        p.Line(0.7f, 0.33f, 0.72f, 0.74f, 0.04f, Palette.Gold);
        // The carriage is a second outlined group, painted after the barrel's highlight and gold
        // band, so that it covers their lower parts and stands in front.
        p.Outlined(q =>
        {
            // The corners are allocated inside the lambda because a lambda cannot capture a Span
            // from the enclosing method.
            Span<Vector2> carriage = stackalloc Vector2[4];
            carriage[0] = new Vector2(0.05f, 0.2f);
            carriage[1] = new Vector2(0.8f, 0.2f);
            carriage[2] = new Vector2(0.6f, 0.5f);
            carriage[3] = new Vector2(0.15f, 0.5f);
            q.Polygon(carriage, Palette.Wood);
            q.Circle(0.28f, 0.2f, 0.17f, Palette.WoodDark);
            q.Circle(0.62f, 0.2f, 0.17f, Palette.WoodDark);
        });
        p.Circle(0.28f, 0.2f, 0.05f, Palette.Gold);
        p.Circle(0.62f, 0.2f, 0.05f, Palette.Gold);
    }

    public static void Bullet(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.Circle(0.2f, 0.2f, 0.17f, Palette.Hex(0x3A3F52)));
        p.Circle(0.15f, 0.25f, 0.06f, Palette.WithAlpha(Palette.White, 110));
        p.Circle(0.13f, 0.27f, 0.025f, Palette.White);
    }

    public static void Portal(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.Ellipse(0.5f, 1f, 0.45f, 0.95f, Palette.Purple));
        // The ellipses must go from largest to smallest, since each one covers the middle of the
        // one before and leaves a ring of it showing.
        p.Ellipse(0.5f, 1f, 0.36f, 0.82f, Palette.PurpleDark);
        p.Ellipse(0.5f, 1f, 0.27f, 0.64f, Palette.Hex(0xB77CF0));
        p.Ellipse(0.5f, 1f, 0.17f, 0.44f, Palette.Hex(0xE0C4FF));
        p.Ellipse(0.5f, 1f, 0.08f, 0.24f, Palette.White);
        p.Star(0.3f, 1.55f, 0.05f, 0.02f, 4, Palette.White, 0f);
        p.Star(0.7f, 0.5f, 0.04f, 0.016f, 4, Palette.White, 0f);
    }
}
