using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>Coaching hints, banners, panels and buttons. Panels are nine-patches in reference pixels.</summary>
internal static class UiArt
{
    private static readonly Color glove = Palette.White;
    private static readonly Color gloveShade = Palette.Hex(0xD8DCEA);

    /// <summary>A pointing hand over a target; frame 2 presses down with a ripple.</summary>
    public static void TapHint(Painter p, bool pressed)
    {
        p.outline = 0.03f;
        // Negative dy carries the whole hand towards the ring centre at y 0.18: the finger's end
        // moves from y 0.26 to 0.16. Every hand shape and detail must add dy, or it stays behind
        // when pressed.
        var dy = pressed ? -0.1f : 0f;
        if (pressed)
        {
            // The rings come before the hand so that it covers them.
            p.Ring(0.42f, 0.18f, 0.13f, 0.17f, Palette.WithAlpha(Palette.White, 230));
            p.Ring(0.42f, 0.18f, 0.23f, 0.26f, Palette.WithAlpha(Palette.White, 140));
            p.Line(0.16f, 0.42f, 0.22f, 0.36f, 0.03f, Palette.Yellow);
            p.Line(0.42f, 0.48f, 0.42f, 0.41f, 0.03f, Palette.Yellow);
            p.Line(0.68f, 0.42f, 0.62f, 0.36f, 0.03f, Palette.Yellow);
        }
        else
        {
            p.Ring(0.42f, 0.18f, 0.1f, 0.13f, Palette.WithAlpha(Palette.White, 170));
        }
        p.Outlined(q =>
        {
            // Index finger up, fist below, cuff at the bottom right.
            q.Capsule(0.42f, 0.26f + dy, 0.42f, 0.56f + dy, 0.065f, glove);
            q.RoundRect(0.38f, 0.34f + dy, 0.36f, 0.34f, 0.1f, glove);
            q.Capsule(0.36f, 0.5f + dy, 0.3f, 0.58f + dy, 0.055f, glove);
            q.RoundRect(0.56f, 0.62f + dy, 0.3f, 0.2f, 0.06f, Palette.Blue);
        });
        p.Line(0.5f, 0.6f + dy, 0.7f, 0.6f + dy, 0.02f, gloveShade);
        p.Line(0.5f, 0.48f + dy, 0.7f, 0.48f + dy, 0.02f, gloveShade);
        p.Circle(0.4f, 0.3f + dy, 0.025f, gloveShade);
        p.Rect(0.58f, 0.76f + dy, 0.26f, 0.03f, Palette.Shine);
    }

    /// <summary>A ribbon badge; the centre stretches, the folded ends stay.</summary>
    public static void StartBanner(Painter p)
    {
        p.outline = 0.05f;
        var red = Palette.Hex(0xF2553C);
        var redDark = Palette.Hex(0xB8322A);
        p.Outlined(q =>
        {
            // Notched tails behind both ends, each as two convex halves.
            Tail(q, 0.05f, 0.6f, 0.25f, redDark);
            // Mirrors the left tail about x = 2, half the 4-unit width: 4 - 0.05 = 3.95, 4 - 0.6 =
            // 3.4, 4 - 0.25 = 3.75.
            Tail(q, 3.95f, 3.4f, 3.75f, redDark);
        });
        // Spans x 0.35 to 3.65, hiding the tails' inner ends at 0.6 and 3.4.
        p.Outlined(q => q.RoundRect(0.35f, 0.25f, 3.3f, 0.7f, 0.12f, red));
        p.RoundRect(0.45f, 0.33f, 3.1f, 0.54f, 0.08f, Palette.Gold);
        // Covers the gold except for a rim 0.05 wide at the ends and 0.04 along the long edges.
        p.RoundRect(0.5f, 0.37f, 3.0f, 0.46f, 0.07f, red);
        p.RoundRect(0.5f, 0.7f, 3.0f, 0.1f, 0.05f, Palette.Shine);
    }

    private static void Tail(Painter p, float outer, float inner, float notch, Color color)
    {
        Span<Vector2> half = stackalloc Vector2[4];
        half[0] = new Vector2(outer, 0.75f);
        half[1] = new Vector2(inner, 0.75f);
        half[2] = new Vector2(inner, 0.45f);
        half[3] = new Vector2(notch, 0.45f);
        p.Polygon(half, color);
        // Only the outer edge moves; points 2 and 3 keep the midline at y 0.45, so the halves meet
        // there and leave a V cut from outer to notch.
        half[0] = new Vector2(outer, 0.15f);
        half[1] = new Vector2(inner, 0.15f);
        p.Polygon(half, color);
    }

    /// <summary>
    /// Where the panel is opaque: its outline runs to its sides and top and to 6 units above its foot (below,
    /// the shadow); 1 unit in from there is clear of the outline's smoothed edge. The corners round by 42.
    /// </summary>
    public static readonly (float side, float foot, float radius) panelOpaque = (1f, 7f, 42f);

    public static void Panel(Painter p)
    {
        p.outline = 6f;
        // Painted first, so it shows only where it passes the body, below y 12 and beyond x 234.
        p.RoundRect(8f, 0f, 232f, 232f, 40f, Palette.Hex(0x101428, 70));
        p.Outlined(q => q.RoundRect(6f, 12f, 228f, 222f, 36f, Palette.Cream));
        p.RoundRect(18f, 24f, 204f, 198f, 26f, Palette.Hex(0xFFFBF0));
    }

    public static void Button(Painter p, Color face, Color dark)
    {
        p.outline = 6f;
        p.Outlined(q =>
        {
            q.RoundRect(6f, 4f, 228f, 84f, 34f, dark);
            // Sits 10 higher in y than the dark shape, leaving that as a band from y 4 to 14.
            q.RoundRect(6f, 14f, 228f, 80f, 34f, face);
        });
        p.RoundRect(22f, 62f, 196f, 20f, 10f, Palette.Shine);
    }

    public static void TextField(Painter p)
    {
        p.outline = 5f;
        p.Outlined(q => q.RoundRect(5f, 5f, 230f, 70f, 22f, Palette.White));
        p.RoundRect(12f, 52f, 216f, 14f, 7f, Palette.Hex(0xE8ECF6));
    }

    public static void CheckBox(Painter p)
    {
        p.outline = 6f;
        // The inset of 6 matches the outline width, leaving it room inside a 120-pixel square.
        p.Outlined(q => q.RoundRect(6f, 6f, 108f, 108f, 22f, Palette.White));
        p.RoundRect(16f, 80f, 88f, 20f, 10f, Palette.Hex(0xE8ECF6));
    }

    public static void Tick(Painter p)
    {
        p.outline = 6f;
        p.Outlined(q =>
        {
            q.Line(18f, 60f, 48f, 28f, 18f, Palette.Green);
            // Starts where the first stroke ends, at (48, 28); move both together.
            q.Line(48f, 28f, 104f, 98f, 18f, Palette.Green);
        });
    }

    /// <summary>A paper piece: white, so that each piece takes its own colour from its sprite's tint.</summary>
    public static void Confetti(Painter p)
    {
        p.RoundRect(0f, 0f, 14f, 9f, 2f, Palette.White);
        p.Rect(1f, 1f, 12f, 2f, Palette.Hex(0xFFFFFF, 200));
    }
}
