/*
 * Paints one numbered body part per call, in the box and around the pivot that TurtleRig gives for
 * that number, with colours, shell pattern and head gear taken from a CharacterLook. Paint sets
 * the outline width and picks the part's method. Those methods draw the silhouette inside
 * Painter.Outlined, so its pieces share one edge, and then lay unoutlined details on top in
 * back-to-front order. Body hands the shell to Pattern; Head splits its gear between GearBack,
 * inside the silhouette, and GearFront, over the finished face.
 */
using System.Numerics;
using Raylib_cs;
using Vantorix.Game.Animation;

namespace Vantorix.Artwork;

/// <summary>
/// The turtle's ten parts, drawn to the boxes and pivots of <see cref="TurtleRig"/>: limb segments hang
/// down from their pivot, the lower foot segment ends in a shoe pointing +x, the head faces +x.
/// </summary>
internal static class TurtleArt
{
    /// <summary>
    /// LowerLeg repeats this value as the literal margin 0.012 that keeps the shoe's outline inside
    /// the box, so change both together.
    /// </summary>
    public const float outlineWidth = 0.012f;

    /// <summary>
    /// Alpha 110 of 255 lets the skin colour show through the cheek.
    /// </summary>
    private static readonly Color blush = new(255, 120, 140, 110);

    /// <summary>
    /// Parts 0, 1, 2 and 3 are the near limbs and 8, 9, 4 and 5 their darker far twins; 6 is the
    /// body, and any other number paints the head. The width is set on entry because the painter
    /// keeps whatever the last drawing left in it. The outline colour is not set, so the painter
    /// must arrive with the wanted one.
    /// </summary>
    public static void Paint(Painter p, CharacterLook look, int part)
    {
        p.outline = outlineWidth;
        var size = TurtleRig.SizeOf(part);
        // PivotOf gives a fraction of the box, and multiplying by the size component by component
        // turns it into the art units the drawing methods use.
        var pivot = TurtleRig.PivotOf(part) * size;
        switch (part)
        {
            case 0:
            case 8:
                UpperArm(p, look, pivot, part == 8);
                break;
            case 1:
            case 9:
                LowerArm(p, look, pivot, part == 9);
                break;
            case 2:
            case 4:
                UpperLeg(p, look, pivot, part == 4);
                break;
            case 3:
            case 5:
                LowerLeg(p, look, pivot, size, part == 5);
                break;
            case 6:
                Body(p, look, size);
                break;
            default:
                Head(p, look, pivot);
                break;
        }
    }

    /// <summary>
    /// Moves a far limb's colour 18% towards the outline colour so that it recedes behind the near
    /// one. White becomes (214, 215, 218): for red, 255 + (30 - 255) × 0.18 = 214.5, cut to 214.
    /// </summary>
    private static Color Far(Color c, bool far) => far ? Palette.Mix(c, Palette.Outline, 0.18f) : c;

    private static void UpperArm(Painter p, CharacterLook look, Vector2 pivot, bool far)
    {
        var skin = Far(look.skin, far);
        // The capsule's round end is centred on the pivot, so the joint keeps its shape at any
        // angle of the limb. The other end reaches 0.085 + 0.03 = 0.115 below the pivot, before
        // the outline.
        p.Outlined(q => q.Capsule(pivot.X, pivot.Y, pivot.X, pivot.Y - 0.085f, 0.03f, skin));
        // Details such as this stay outside Outlined; inside it, they would be drawn a first time
        // in the outline colour and add to the silhouette.
        p.Capsule(pivot.X - 0.01f, pivot.Y, pivot.X - 0.01f, pivot.Y - 0.07f, 0.009f, Palette.Shine);
    }

    private static void LowerArm(Painter p, CharacterLook look, Vector2 pivot, bool far)
    {
        var skin = Far(look.skin, far);
        // Forearm and paw are one silhouette, so no line crosses the wrist. The paw's lowest point
        // is 0.095 + 0.038 = 0.133 below the pivot, and the outline adds 0.012.
        p.Outlined(q =>
        {
            q.Capsule(pivot.X, pivot.Y, pivot.X, pivot.Y - 0.08f, 0.027f, skin);
            q.Circle(pivot.X, pivot.Y - 0.095f, 0.038f, skin);
        });
        // Three little fingers at the front of the paw.
        p.Circle(pivot.X + 0.02f, pivot.Y - 0.118f, 0.009f, Palette.Mix(skin, Palette.Outline, 0.25f));
        p.Circle(pivot.X + 0.028f, pivot.Y - 0.1f, 0.008f, Palette.Mix(skin, Palette.Outline, 0.25f));
        // Of the three small circles this one is the translucent highlight; the two before it are
        // the dark finger marks, made from the limb's own skin colour so that they darken with a
        // far arm.
        p.Circle(pivot.X - 0.012f, pivot.Y - 0.085f, 0.012f, Palette.Shine);
    }

    private static void UpperLeg(Painter p, CharacterLook look, Vector2 pivot, bool far)
    {
        var skin = Far(look.skin, far);
        p.Outlined(q => q.Capsule(pivot.X, pivot.Y, pivot.X, pivot.Y - 0.085f, 0.038f, skin));
        p.Capsule(pivot.X - 0.014f, pivot.Y, pivot.X - 0.014f, pivot.Y - 0.07f, 0.01f, Palette.Shine);
    }

    /// <summary>
    /// The shin hangs from the pivot, but the shoe is placed from the box's lower left corner and
    /// its length follows the box width. Changing the box stretches the shoe, while moving the
    /// pivot moves the shin and the laces' x positions only.
    /// </summary>
    private static void LowerLeg(Painter p, CharacterLook look, Vector2 pivot, Vector2 size, bool far)
    {
        var skin = Far(look.skin, far);
        var shoe = Far(look.shoe, far);
        var sole = Far(Palette.White, far);
        // Stops one outline width short of the right edge, so the grown outline ends exactly on
        // the edge of the box. The 0.012 offsets on the left and at the bottom do the same there.
        var toe = size.X - 0.012f;
        p.Outlined(q =>
        {
            q.Capsule(pivot.X, pivot.Y, pivot.X, pivot.Y - 0.07f, 0.032f, skin);
            // Shoe: heel under the shin, toe well ahead.
            q.RoundRect(0.012f, 0.012f, toe - 0.012f, 0.062f, 0.03f, shoe);
            // The centre lies one radius back from toe, so the cap ends level with the shoe's body
            // but rises to 0.086, above the body's top at 0.074.
            q.Circle(toe - 0.036f, 0.05f, 0.036f, shoe);
        });
        // The sole covers the lowest 0.018 of the shoe, from 0.012 to 0.03, and the thin line that
        // follows is centred on that upper border to separate the two colours.
        p.RoundRect(0.012f, 0.012f, toe - 0.012f, 0.018f, 0.009f, sole);
        p.Line(0.05f, 0.03f, toe - 0.02f, 0.03f, 0.004f, Palette.Mix(sole, Palette.Outline, 0.35f));
        // Laces and a shine on the toe cap.
        p.Line(pivot.X + 0.03f, 0.068f, pivot.X + 0.05f, 0.058f, 0.008f, sole);
        // Laces take x from the pivot but y from the box floor, because they must sit on the shoe
        // and not on the shin.
        p.Line(pivot.X + 0.05f, 0.072f, pivot.X + 0.07f, 0.062f, 0.008f, sole);
        p.Circle(toe - 0.03f, 0.062f, 0.011f, Palette.Shine);
    }

    private static void Body(Painter p, CharacterLook look, Vector2 size)
    {
        var cx = size.X * 0.5f;
        var cy = size.Y * 0.5f;
        // Shell on the back (left), plastron on the belly (right, the running direction).
        var shellC = new Vector2(cx - 0.035f, cy + 0.005f);
        const float shellRx = 0.19f;
        const float shellRy = 0.225f;
        var bellyC = new Vector2(cx + 0.09f, cy - 0.01f);
        const float bellyRx = 0.1f;
        const float bellyRy = 0.19f;
        // The shell is drawn after the belly and covers its left part. At mid height the belly
        // shows only where it passes the shell's right edge, from about cx + 0.155 to cx + 0.19.
        p.Outlined(q =>
        {
            q.Ellipse(bellyC.X, bellyC.Y, bellyRx, bellyRy, look.belly);
            q.Ellipse(shellC.X, shellC.Y, shellRx, shellRy, look.shell);
        });
        // Rim between shell and belly.
        p.Ellipse(shellC.X + 0.012f, shellC.Y, shellRx - 0.02f, shellRy - 0.022f, look.shellDark);
        // Covers the dark ellipse with a smaller one set slightly to the left of it. What stays
        // visible is a rim about 0.03 wide on the belly side and 0.01 on the back.
        p.Ellipse(shellC.X + 0.002f, shellC.Y + 0.004f, shellRx - 0.04f, shellRy - 0.045f, look.shell);
        // Passes the radii of the inner dome, 0.15 by 0.18, so that patterns fitted to them stay
        // off the dark rim.
        Pattern(p, look, shellC, shellRx - 0.04f, shellRy - 0.045f);
        // Belly scutes.
        var scute = Palette.Mix(look.belly, look.shellDark, 0.35f);
        for (var i = -1; i <= 1; i++)
        {
            var y = bellyC.Y + i * 0.085f;
            // Half the belly's width at this height, from the ellipse equation, less a margin of
            // 0.02. The middle line gets 0.1 - 0.02 = 0.08 and the outer two about 0.089 - 0.02 =
            // 0.069. Max keeps the square root from a negative number should a line ever lie
            // outside the ellipse.
            var half = bellyRx * MathF.Sqrt(MathF.Max(0f, 1f - (i * 0.085f / bellyRy) * (i * 0.085f / bellyRy))) - 0.02f;
            p.Line(bellyC.X + 0.03f - half, y, bellyC.X + half, y, 0.008f, scute);
        }
        // Shine on the dome.
        p.Ellipse(shellC.X - 0.07f, shellC.Y + 0.1f, 0.05f, 0.028f, Palette.Shine, 35f);
    }

    /// <summary>
    /// Draws over the finished dome, outside any outline pass. Only Stripes and Checks fit
    /// themselves to rx and ry; the other patterns use fixed offsets and need adjusting by hand if
    /// the shell changes size. A pattern without a case leaves the shell plain.
    /// </summary>
    private static void Pattern(Painter p, CharacterLook look, Vector2 c, float rx, float ry)
    {
        var dark = look.shellDark;
        var light = Palette.Mix(look.shell, Palette.White, 0.35f);
        switch (look.pattern)
        {
            case ShellPattern.Plates:
                Hexagon(p, c.X - 0.02f, c.Y + 0.02f, 0.06f, dark, light);
                Hexagon(p, c.X - 0.04f, c.Y + 0.135f, 0.045f, dark, light);
                Hexagon(p, c.X - 0.04f, c.Y - 0.1f, 0.045f, dark, light);
                Hexagon(p, c.X + 0.07f, c.Y + 0.08f, 0.04f, dark, light);
                Hexagon(p, c.X + 0.07f, c.Y - 0.05f, 0.04f, dark, light);
                break;
            case ShellPattern.Stripes:
                for (var i = -2; i <= 2; i++)
                {
                    var y = c.Y + i * 0.065f;
                    // Same chord formula as the belly lines, so the stripes shorten towards the
                    // top and bottom of the dome. With radii 0.15 and 0.18 the half length is 0.14
                    // in the middle and about 0.094 for the outermost.
                    var half = rx * MathF.Sqrt(MathF.Max(0f, 1f - (i * 0.065f / ry) * (i * 0.065f / ry))) - 0.01f;
                    // Even stripes are light. In C# an odd negative i gives -1 here, so comparing
                    // with 0 works on both sides of the middle.
                    p.Line(c.X - half, y, c.X + half, y, 0.022f, i % 2 == 0 ? light : dark);
                }
                break;
            case ShellPattern.Spots:
                p.Circle(c.X - 0.05f, c.Y + 0.09f, 0.04f, light);
                p.Circle(c.X + 0.05f, c.Y + 0.01f, 0.05f, light);
                p.Circle(c.X - 0.06f, c.Y - 0.08f, 0.03f, light);
                p.Circle(c.X + 0.04f, c.Y + 0.13f, 0.022f, light);
                p.Circle(c.X + 0.03f, c.Y - 0.12f, 0.025f, light);
                break;
            case ShellPattern.Star:
                // The dark edge is a larger star beneath the yellow one, which makes it 0.015 wide
                // at the tips and 0.009 at the notches.
                p.Star(c.X, c.Y, 0.1f, 0.045f, 5, Palette.Outline);
                p.Star(c.X, c.Y, 0.085f, 0.036f, 5, Palette.Yellow);
                break;
            case ShellPattern.Hearts:
                Heart(p, c.X - 0.02f, c.Y + 0.02f, 0.05f, Palette.White);
                Heart(p, c.X - 0.06f, c.Y + 0.13f, 0.028f, light);
                Heart(p, c.X + 0.06f, c.Y - 0.09f, 0.03f, light);
                break;
            case ShellPattern.Flames:
                // The larger flame comes first, and the smaller one starts 0.02 higher, inside it,
                // as the bright core.
                Flame(p, c.X - 0.03f, c.Y - 0.12f, 0.09f, Palette.Hex(0xF2552C));
                Flame(p, c.X - 0.03f, c.Y - 0.1f, 0.065f, Palette.Hex(0xFFC93C));
                break;
            case ShellPattern.Checks:
                for (var ix = -2; ix <= 2; ix++)
                {
                    for (var iy = -3; iy <= 3; iy++)
                    {
                        var x = c.X + ix * 0.05f;
                        var y = c.Y + iy * 0.05f;
                        // Places the square's centre in the dome's ellipse, where 0 is the middle
                        // and 1 the edge. The limit of 0.62 leaves room for the corners: ix = 2,
                        // iy = 0 gives 0.44 and is drawn, ix = 2, iy = 2 gives 0.75 and is
                        // skipped.
                        var e = (x - c.X) * (x - c.X) / (rx * rx) + (y - c.Y) * (y - c.Y) / (ry * ry);
                        // The lowest bit of the sum picks alternate squares and is also right for
                        // negative sums, as -1 & 1 is 1.
                        if (((ix + iy) & 1) == 0 && e < 0.62f)
                        {
                            p.Rect(x - 0.025f, y - 0.025f, 0.05f, 0.05f, dark);
                        }
                    }
                }
                break;
            case ShellPattern.Zigzag:
                for (var band = 0; band < 2; band++)
                {
                    var y0 = c.Y + (band == 0 ? 0.06f : -0.06f);
                    // Six teeth, each 0.045 wide, start where the one before ended, so the line
                    // runs unbroken from -0.135 to +0.135. The upper bound is exclusive because a
                    // tooth extends to the right of its x0.
                    for (var i = -3; i < 3; i++)
                    {
                        var x0 = c.X + i * 0.045f;
                        p.Line(x0, y0, x0 + 0.0225f, y0 + 0.035f, 0.018f, look.accent);
                        p.Line(x0 + 0.0225f, y0 + 0.035f, x0 + 0.045f, y0, 0.018f, look.accent);
                    }
                }
                break;
            case ShellPattern.Rings:
                p.Ring(c.X, c.Y, 0.05f, 0.075f, dark);
                p.Ring(c.X - 0.03f, c.Y + 0.14f, 0.015f, 0.032f, dark);
                p.Ring(c.X - 0.04f, c.Y - 0.13f, 0.015f, 0.032f, dark);
                p.Circle(c.X, c.Y, 0.03f, light);
                break;
        }
    }

    /// <summary>
    /// Borrows the painter's outline settings to give a plate its own edge, 18% of its radius, and
    /// then restores them. Without that, the edge colour would leak into later parts, since Paint
    /// resets only the width.
    /// </summary>
    private static void Hexagon(Painter p, float x, float y, float r, Color edge, Color fill)
    {
        var saved = p.outlineColor;
        var savedWidth = p.outline;
        p.outlineColor = edge;
        p.outline = r * 0.18f;
        p.Outlined(q => q.Polygon(Hex(x, y, r), fill));
        p.outlineColor = saved;
        p.outline = savedWidth;
    }

    /// <summary>
    /// Corners lie 60 degrees apart starting at +x, so the plate points sideways and is flat at the
    /// top and bottom. They come in order round a convex shape, as Painter.Polygon needs.
    /// </summary>
    private static Vector2[] Hex(float x, float y, float r)
    {
        var pts = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            pts[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// Two circles make the lobes and a triangle the point, which lies 1.05r below y. The three
    /// overlap, so a translucent colour would be blended twice in places.
    /// </summary>
    private static void Heart(Painter p, float x, float y, float r, Color color)
    {
        p.Circle(x - r * 0.5f, y + r * 0.25f, r * 0.55f, color);
        p.Circle(x + r * 0.5f, y + r * 0.25f, r * 0.55f, color);
        p.Triangle(new Vector2(x - r * 1.02f, y + r * 0.1f), new Vector2(x + r * 1.02f, y + r * 0.1f),
            new Vector2(x, y - r * 1.05f), color);
    }

    /// <summary>
    /// The height h scales everything, but the main tip stands at 1.6h above y and the side tongue
    /// at 1.2h. For h = 0.09 the tip is 0.144 above y.
    /// </summary>
    private static void Flame(Painter p, float x, float y, float h, Color color)
    {
        p.Circle(x, y + h * 0.35f, h * 0.4f, color);
        p.Triangle(new Vector2(x - h * 0.4f, y + h * 0.4f), new Vector2(x + h * 0.4f, y + h * 0.4f),
            new Vector2(x + h * 0.15f, y + h * 1.6f), color);
        p.Triangle(new Vector2(x - h * 0.38f, y + h * 0.45f), new Vector2(x, y + h * 0.6f),
            new Vector2(x - h * 0.45f, y + h * 1.2f), color);
    }

    /// <summary>
    /// The head's circle is centred on the pivot itself, and face and gear are offsets from that
    /// point.
    /// </summary>
    private static void Head(Painter p, CharacterLook look, Vector2 c)
    {
        const float r = 0.16f;
        var snout = new Vector2(c.X + 0.1f, c.Y - 0.02f);
        p.Outlined(q =>
        {
            // Gear comes first so that skin covers its inner part and only what sticks out past
            // the head remains. It runs once in each pass, which joins its outline to the head's.
            GearBack(q, look, c, r);
            q.Circle(c.X, c.Y, r, look.skin);
            q.Ellipse(snout.X, snout.Y, 0.1f, 0.085f, look.skin);
        });
        // Soft shading under the chin and a shine on the crown.
        p.Ellipse(c.X + 0.02f, c.Y - 0.1f, 0.1f, 0.035f, Palette.Shade);
        p.Ellipse(c.X - 0.06f, c.Y + 0.09f, 0.05f, 0.03f, Palette.Shine, 30f);
        // Face: big eye, blush, smile, nostril.
        var eye = new Vector2(c.X + 0.07f, c.Y + 0.045f);
        p.Ellipse(eye.X, eye.Y, 0.045f, 0.055f, Palette.Outline);
        // Leaves a dark rim 0.009 wide from the ellipse beneath. The pupil that follows sits 0.014
        // towards +x, so the turtle looks the way it runs.
        p.Ellipse(eye.X, eye.Y, 0.036f, 0.046f, Palette.White);
        p.Circle(eye.X + 0.014f, eye.Y - 0.004f, 0.022f, Palette.Outline);
        p.Circle(eye.X + 0.021f, eye.Y + 0.008f, 0.008f, Palette.White);
        p.Circle(c.X + 0.02f, c.Y - 0.035f, 0.03f, blush);
        // Angles run counter-clockwise from +x, so 225 to 320 passes through 270, straight down,
        // and gives the lower arc of a ring: a smile.
        p.Ring(snout.X + 0.01f, snout.Y + 0.01f, 0.045f, 0.056f, Palette.Outline, 225f, 320f);
        p.Circle(snout.X + 0.075f, snout.Y + 0.03f, 0.008f, Palette.Outline);
        // Comes last so that glasses and bands lie over the eye and the shading.
        GearFront(p, look, c, r, eye);
    }

    /// <summary>Gear parts that join the head's silhouette (so they share its outline).</summary>
    private static void GearBack(Painter p, CharacterLook look, Vector2 c, float r)
    {
        var a = look.accent;
        // These cases must not call Outlined themselves: it ends by switching the outline pass
        // off, and the rest of the head's first pass would then be drawn ungrown in its fill
        // colours. Gear without a case adds nothing to the silhouette.
        switch (look.gear)
        {
            case HeadGear.Bandana:
                // Knot tails flying behind.
                p.Polygon(new[] { new Vector2(c.X - r + 0.01f, c.Y + 0.07f), new Vector2(c.X - r - 0.1f, c.Y + 0.12f), new Vector2(c.X - r - 0.08f, c.Y + 0.05f) }, a);
                p.Polygon(new[] { new Vector2(c.X - r + 0.01f, c.Y + 0.05f), new Vector2(c.X - r - 0.09f, c.Y + 0.0f), new Vector2(c.X - r - 0.04f, c.Y - 0.03f) }, a);
                break;
            case HeadGear.Cap:
                // An upper half disc, mostly hidden by the head drawn after it. Its top is 0.03 +
                // 0.012 = 0.042 above the crown, and that crescent is what shows as the cap.
                p.Sector(c.X, c.Y + 0.03f, r + 0.012f, 0f, 180f, a);
                p.RoundRect(c.X, c.Y + 0.025f, r + 0.13f, 0.035f, 0.017f, a);
                break;
            case HeadGear.Beanie:
                p.Sector(c.X, c.Y + 0.04f, r + 0.01f, 0f, 180f, a);
                p.Circle(c.X - 0.02f, c.Y + 0.04f + r + 0.02f, 0.04f, Palette.White);
                break;
            case HeadGear.Headphones:
                p.Ring(c.X, c.Y + 0.01f, r + 0.005f, r + 0.03f, Palette.Hex(0x3B3F58), 20f, 160f);
                p.Ellipse(c.X - 0.05f, c.Y - 0.005f, 0.045f, 0.06f, a);
                break;
            case HeadGear.Crown:
                // Only the band is made here; GearFront adds points whose bases start slightly
                // below the band's top at r + 0.09, so no gap opens between them.
                p.Polygon(new[]
                {
                    new Vector2(c.X - 0.1f, c.Y + r - 0.02f), new Vector2(c.X + 0.1f, c.Y + r - 0.02f),
                    new Vector2(c.X + 0.11f, c.Y + r + 0.09f), new Vector2(c.X - 0.11f, c.Y + r + 0.09f),
                }, Palette.Gold);
                break;
            case HeadGear.Flower:
                for (var i = 0; i < 5; i++)
                {
                    // Spaces five petals 72 degrees apart around a point on the crown; the 0.3
                    // radians turn the flower a little. GearFront puts the middle on the same
                    // point, so move both together.
                    var ang = i * MathF.Tau / 5f + 0.3f;
                    p.Circle(c.X - 0.07f + MathF.Cos(ang) * 0.04f, c.Y + r + 0.005f + MathF.Sin(ang) * 0.04f, 0.028f, Palette.White);
                }
                break;
            case HeadGear.Goggles:
                p.RoundRect(c.X - r - 0.005f, c.Y + 0.06f, 2f * r + 0.01f, 0.035f, 0.015f, Palette.Hex(0x5B6B7E));
                break;
        }
    }

    /// <summary>
    /// Runs after the head's own Outlined call has ended, so a case here can open a fresh outline
    /// pass for gear that needs its own edge on top of the skin.
    /// </summary>
    private static void GearFront(Painter p, CharacterLook look, Vector2 c, float r, Vector2 eye)
    {
        var a = look.accent;
        var aDark = Palette.Mix(a, Palette.Outline, 0.3f);
        switch (look.gear)
        {
            case HeadGear.Bandana:
                p.outline = outlineWidth;
                p.Outlined(q => q.RoundRect(c.X - r + 0.005f, c.Y + 0.065f, 2f * r - 0.03f, 0.05f, 0.02f, a));
                p.Circle(c.X - r + 0.01f, c.Y + 0.09f, 0.025f, aDark);
                break;
            case HeadGear.Cap:
                p.Line(c.X - r + 0.02f, c.Y + 0.04f, c.X + r - 0.01f, c.Y + 0.04f, 0.012f, aDark);
                p.Circle(c.X, c.Y + r + 0.04f, 0.015f, aDark);
                p.Ellipse(c.X - 0.06f, c.Y + 0.12f, 0.04f, 0.02f, Palette.Shine, 20f);
                break;
            case HeadGear.Sunglasses:
                p.outline = outlineWidth;
                p.Outlined(q =>
                {
                    q.RoundRect(eye.X - 0.05f, eye.Y - 0.04f, 0.1f, 0.07f, 0.03f, a);
                    // The arm runs 0.01 into the lens, which begins at eye.X - 0.05, so the two
                    // merge inside their shared outline.
                    q.Line(c.X - r + 0.02f, eye.Y + 0.02f, eye.X - 0.04f, eye.Y + 0.02f, 0.012f, a);
                });
                p.Line(eye.X - 0.03f, eye.Y + 0.012f, eye.X - 0.005f, eye.Y - 0.015f, 0.01f, Palette.Shine);
                break;
            case HeadGear.Headphones:
                p.Ellipse(c.X - 0.05f, c.Y - 0.005f, 0.022f, 0.035f, aDark);
                break;
            case HeadGear.Crown:
                p.Triangle(new Vector2(c.X - 0.11f, c.Y + r + 0.085f), new Vector2(c.X - 0.06f, c.Y + r + 0.085f), new Vector2(c.X - 0.09f, c.Y + r + 0.15f), Palette.Outline);
                p.Triangle(new Vector2(c.X - 0.035f, c.Y + r + 0.085f), new Vector2(c.X + 0.035f, c.Y + r + 0.085f), new Vector2(c.X, c.Y + r + 0.17f), Palette.Outline);
                p.Triangle(new Vector2(c.X + 0.06f, c.Y + r + 0.085f), new Vector2(c.X + 0.11f, c.Y + r + 0.085f), new Vector2(c.X + 0.09f, c.Y + r + 0.15f), Palette.Outline);
                // Smaller gold points over the dark ones leave a dark edge on the slopes. Their
                // bases sit 0.005 lower and cover the band's upper outline, so gold runs on from
                // band to point; Outlined would draw a line across that join.
                p.Triangle(new Vector2(c.X - 0.1f, c.Y + r + 0.08f), new Vector2(c.X - 0.07f, c.Y + r + 0.08f), new Vector2(c.X - 0.09f, c.Y + r + 0.13f), Palette.Gold);
                p.Triangle(new Vector2(c.X - 0.025f, c.Y + r + 0.08f), new Vector2(c.X + 0.025f, c.Y + r + 0.08f), new Vector2(c.X, c.Y + r + 0.15f), Palette.Gold);
                p.Triangle(new Vector2(c.X + 0.07f, c.Y + r + 0.08f), new Vector2(c.X + 0.1f, c.Y + r + 0.08f), new Vector2(c.X + 0.09f, c.Y + r + 0.13f), Palette.Gold);
                p.Circle(c.X, c.Y + r + 0.035f, 0.018f, Palette.Red);
                p.Circle(c.X - 0.06f, c.Y + r + 0.035f, 0.012f, Palette.Blue);
                p.Circle(c.X + 0.06f, c.Y + r + 0.035f, 0.012f, Palette.Blue);
                break;
            case HeadGear.Flower:
                p.Circle(c.X - 0.07f, c.Y + r + 0.005f, 0.022f, a);
                break;
            case HeadGear.Helmet:
                // A racing helmet over the back of the head, open in front of the eye.
                p.outline = outlineWidth;
                // The shell spans 38 to 200 degrees, leaving the front and underside open. The
                // eye's centre lies at about 23 degrees seen from this centre, just outside the
                // shell. In the outline pass a sector grows only in radius, so its straight edges
                // gain no border.
                p.Outlined(q => q.Sector(c.X - 0.012f, c.Y + 0.01f, r + 0.03f, 38f, 200f, a));
                p.Ring(c.X - 0.012f, c.Y + 0.01f, r - 0.02f, r + 0.0f, Palette.White, 60f, 170f);
                p.Line(c.X - r - 0.03f, c.Y - 0.01f, c.X - 0.02f, c.Y - 0.01f, 0.025f, aDark);
                p.Ellipse(c.X - 0.07f, c.Y + 0.12f, 0.045f, 0.022f, Palette.Shine, 30f);
                break;
            case HeadGear.Beanie:
                for (var i = -3; i <= 3; i++)
                {
                    p.Line(c.X + i * 0.04f, c.Y + 0.05f, c.X + i * 0.04f, c.Y + 0.085f, 0.01f, aDark);
                }
                // Drawn after the seven ribs, so the band covers their lower ends.
                p.Line(c.X - r, c.Y + 0.05f, c.X + r, c.Y + 0.05f, 0.016f, aDark);
                break;
            case HeadGear.Sweatband:
                p.outline = outlineWidth;
                p.Outlined(q => q.RoundRect(c.X - r + 0.005f, c.Y + 0.07f, 2f * r - 0.01f, 0.04f, 0.02f, Palette.White));
                // The stripe lies at 0.07 + 0.04 / 2 = 0.09, the middle of the white band.
                p.Line(c.X - r + 0.01f, c.Y + 0.09f, c.X + r - 0.01f, c.Y + 0.09f, 0.014f, a);
                break;
            case HeadGear.Goggles:
                p.outline = outlineWidth;
                p.Outlined(q => q.Circle(c.X + 0.05f, c.Y + 0.08f, 0.04f, a));
                p.Circle(c.X + 0.04f, c.Y + 0.09f, 0.012f, Palette.Shine);
                break;
        }
    }
}
