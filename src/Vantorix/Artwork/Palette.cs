/*
 * Holds the flat style's colours as static read-only fields, built once from packed red-green-blue
 * numbers by Hex or from four channel values. WithAlpha and Mix derive new colours and leave their
 * inputs unchanged. Mix works on the four channels separately and drops the fraction: halfway from
 * 30 to 255 is 142.5, stored as 142. It does not clamp t, so callers keep it between 0 and 1.
 */
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>The shared colours of the flat style.</summary>
internal static class Palette
{
    public static readonly Color Outline = Hex(0x1E2233);
    public static readonly Color White = Hex(0xFFFFFF);
    /// <summary>
    /// Alpha 90 of 255 is about 35% cover, so the colour below shows through; it has to be drawn
    /// after the shape it lies on.
    /// </summary>
    public static readonly Color Shine = new(255, 255, 255, 90);
    public static readonly Color Shade = new(20, 24, 50, 60);

    public static readonly Color Grass = Hex(0x74CC3C);
    public static readonly Color GrassLight = Hex(0x9BE05A);
    public static readonly Color GrassDark = Hex(0x4E9E2A);
    public static readonly Color Earth = Hex(0xB97A48);
    public static readonly Color EarthDark = Hex(0x935A33);
    public static readonly Color EarthLight = Hex(0xD39A66);

    public static readonly Color Stone = Hex(0x9AA4AF);
    public static readonly Color StoneLight = Hex(0xBFC7CF);
    public static readonly Color StoneDark = Hex(0x6F7883);

    public static readonly Color Wood = Hex(0xD8924A);
    public static readonly Color WoodLight = Hex(0xEBB06A);
    public static readonly Color WoodDark = Hex(0xA2652E);

    public static readonly Color Metal = Hex(0xC3CBD6);
    public static readonly Color MetalDark = Hex(0x7D8796);
    public static readonly Color Red = Hex(0xE8483B);
    public static readonly Color RedDark = Hex(0xB02E27);
    public static readonly Color Orange = Hex(0xF6922E);
    public static readonly Color Yellow = Hex(0xFFD23F);
    public static readonly Color Gold = Hex(0xF8C22E);
    public static readonly Color GoldDark = Hex(0xD0901C);
    public static readonly Color Green = Hex(0x4CC46A);
    public static readonly Color GreenDark = Hex(0x2E9250);
    public static readonly Color Blue = Hex(0x3E8DE8);
    public static readonly Color BlueDark = Hex(0x2A62B8);
    public static readonly Color Sky = Hex(0x8FD3F4);
    public static readonly Color Purple = Hex(0x9157D9);
    public static readonly Color PurpleDark = Hex(0x6337A8);
    public static readonly Color Pink = Hex(0xF27BB0);
    public static readonly Color Cream = Hex(0xFFF4DC);
    public static readonly Color Brick = Hex(0xC8573D);
    public static readonly Color BrickDark = Hex(0x9A3D2A);

    /// <summary>
    /// Shifts each channel down to the low byte and masks it: 0x74CC3C gives red 0x74 (116), green
    /// 0xCC (204) and blue 0x3C (60). Bits above the lowest 24 are ignored, so an alpha packed
    /// there has no effect; pass it as the second argument.
    /// </summary>
    public static Color Hex(uint rgb, byte alpha = 255) =>
        new((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), alpha);

    /// <summary>
    /// Replaces the alpha instead of scaling it, so a colour that was already translucent loses its
    /// old value.
    /// </summary>
    public static Color WithAlpha(Color c, byte alpha) => new(c.R, c.G, c.B, alpha);

    /// <summary>Linear mix, t = 0 gives a, 1 gives b.</summary>
    public static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));
}
