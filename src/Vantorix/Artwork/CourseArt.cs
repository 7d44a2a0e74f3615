using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>Blocks, hazards and devices of the course. Sizes are the art boxes in world units.</summary>
internal static class CourseArt
{
    public const float outlineWidth = 0.035f;

    // ---- Tiles (painted with clipping, so shapes may run over the tile edge to join the next tile) ----

    public static void EarthTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.Earth);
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
        const float edge = 0.42f - grassOverhang;
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.Rect(-2f, 0.2f, 5f, edge - 0.2f, Palette.Grass);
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
        p.Rect(-2f, 0.235f, 5f, 0.04f, Palette.Grass);
        p.Circle(0.42f, 0.3f, 0.02f, Palette.GrassLight);
        p.Circle(0.86f, 0.28f, 0.016f, Palette.GrassLight);
    }

    public const float grassOverhang = 0.08f;

    public static void StoneTile(Painter p)
    {
        p.Rect(0f, 0f, 1f, 1f, Palette.StoneDark);
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? 0.5f : 0f;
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
        Span<Vector2> band = stackalloc Vector2[4];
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
        p.Circle(0.25f, 0.1f, 0.025f, Palette.Outline);
        p.Circle(0.75f, 0.1f, 0.025f, Palette.Outline);
    }

    // ---- Single drawings ----

    public static void CheckPoint(Painter p) => Flag(p, Palette.Green, Palette.GreenDark, false);

    public static void StopObject(Painter p) => Flag(p, Palette.White, Palette.Outline, true);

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
                    if (((ix + iy) & 1) == 0)
                    {
                        continue;
                    }
                    var x = 0.215f + ix * 0.09f;
                    var y = 1.43f + iy * 0.105f + (ix >= 2 ? -0.03f : 0f);
                    p.Rect(x, y, 0.085f, 0.1f, mark);
                }
            }
        }
        else
        {
            p.Star(0.4f, 1.66f, 0.11f, 0.05f, 5, Palette.Outline);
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
        p.Rect(0.42f, 0.5f, 0.16f, 0.42f, Palette.Hex(0xEFD9A8));
        p.Line(0.15f, 0.25f, 0.35f, 0.25f, 0.03f, cardDark);
        p.Line(0.15f, 0.17f, 0.28f, 0.17f, 0.03f, cardDark);
    }

    public static void Spring(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
            q.RoundRect(0.05f, 0.02f, 0.7f, 0.12f, 0.04f, Palette.MetalDark);
            for (var i = 0; i < 4; i++)
            {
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
            p.Rect(0.16f + i * 0.26f, 0.38f, 0.06f, 0.12f, Palette.Yellow);
        }
    }

    public static void Booster(Painter p) => Pad(p, Palette.Green, Palette.Yellow, true);

    public static void Slower(Painter p) => Pad(p, Palette.Hex(0x8A5A9E), Palette.Hex(0xF06A9A), false);

    private static void Pad(Painter p, Color body, Color arrow, bool forward)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.RoundRect(0.03f, 0.03f, 1.54f, 0.24f, 0.1f, body));
        p.RoundRect(0.08f, 0.19f, 1.44f, 0.05f, 0.025f, Palette.Shine);
        for (var i = 0; i < 3; i++)
        {
            var x = 0.35f + i * 0.45f;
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
            var x = (i & 1) == 0 ? 0.2f : 0.6f;
            p.Capsule(x, y, x + 0.9f, y, 0.035f, streak);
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
            var a = i * MathF.PI / 4f + MathF.PI / 8f;
            p.Circle(1f + MathF.Cos(a) * 0.88f, 1f + MathF.Sin(a) * 0.88f, 0.035f, Palette.Yellow);
        }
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
        p.Outlined(q =>
        {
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

    public static void Coin(Painter p, float size)
    {
        var c = size * 0.5f;
        var r = size * 0.44f;
        p.outline = outlineWidth * size * 1.6f;
        p.Outlined(q => q.Circle(c, c, r, Palette.Gold));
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
        var copy = gem.ToArray();
        p.Outlined(q => q.Polygon(copy, ruby));
        p.Triangle(new Vector2(0.08f, 0.26f), new Vector2(0.32f, 0.26f), new Vector2(0.2f, 0.05f), Palette.Hex(0xB51E3C));
        p.Triangle(new Vector2(0.14f, 0.33f), new Vector2(0.2f, 0.33f), new Vector2(0.12f, 0.27f), Palette.WithAlpha(Palette.White, 170));
    }

    public static void Portal(Painter p)
    {
        p.outline = outlineWidth;
        p.Outlined(q => q.Ellipse(0.5f, 1f, 0.45f, 0.95f, Palette.Purple));
        p.Ellipse(0.5f, 1f, 0.36f, 0.82f, Palette.PurpleDark);
        p.Ellipse(0.5f, 1f, 0.27f, 0.64f, Palette.Hex(0xB77CF0));
        p.Ellipse(0.5f, 1f, 0.17f, 0.44f, Palette.Hex(0xE0C4FF));
        p.Ellipse(0.5f, 1f, 0.08f, 0.24f, Palette.White);
        p.Star(0.3f, 1.55f, 0.05f, 0.02f, 4, Palette.White, 0f);
        p.Star(0.7f, 0.5f, 0.04f, 0.016f, 4, Palette.White, 0f);
    }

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
            var r = 0.45f * (0.9f + 0.1f * MathF.Sin(i * 2.7f));
            rock[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }
        var copy = rock.ToArray();
        p.Outlined(q => q.Polygon(copy, Palette.Stone));
        p.Circle(0.36f, 0.62f, 0.16f, Palette.StoneLight);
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
            q.Ring(0.3f, 0.3f, 0.12f, 0.22f, Palette.Metal, 180f, 400f);
            q.Circle(0.3f, 0.55f, 0.08f, Palette.Yellow);
        });
        p.Triangle(new Vector2(0.08f, 0.32f), new Vector2(0.18f, 0.32f), new Vector2(0.1f, 0.45f), Palette.Metal);
    }

    public static void Shadow(Painter p) => p.Ellipse(0.5f, 0.125f, 0.48f, 0.11f, Palette.Hex(0x101428, 80));

    public static void DeathEffect(Painter p)
    {
        var puff = Palette.Hex(0xF4F1FF);
        p.outline = outlineWidth;
        p.Outlined(q =>
        {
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
            q.Sector(0.25f, 0.5f, 0.15f, 0f, 180f, Palette.StoneLight);
        });
        p.Line(0.18f, 0.34f, 0.32f, 0.5f, 0.04f, Palette.Red);
        p.Line(0.18f, 0.5f, 0.32f, 0.34f, 0.04f, Palette.Red);
        p.Rect(0.12f, 0.1f, 0.04f, 0.38f, Palette.Shine);
        p.Circle(0.44f, 0.12f, 0.05f, Palette.Pink);
        p.Circle(0.44f, 0.12f, 0.02f, Palette.Yellow);
    }
}
