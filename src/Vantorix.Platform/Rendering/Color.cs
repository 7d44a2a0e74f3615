/*
 * Immutable colour values; every operation returns a new one and clamps nothing.
 */
namespace Vantorix.Platform.Rendering;

/// <summary>RGBA, each 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Bits above the low 24 are ignored; 0x8FD3F4 gives r = 143/255, about 0.56.
    /// </summary>
    public static Color FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>
    /// Alpha multiplies too, so white changes nothing.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
}
