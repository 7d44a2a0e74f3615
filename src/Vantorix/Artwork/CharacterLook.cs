/*
 * Describes how each character type looks by pairing six colours with one shell pattern and one
 * head gear in an immutable record. A type's number is its index in the static array, so
 * reordering rows gives existing types a different look. The array is built once and shared by its
 * readers; readonly protects the reference, not the slots. In eight rows the accent repeats the
 * shoe colour, while the rows with Flower and Goggles set the two apart.
 */
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>
/// Nine patterns serve ten looks: Plates appears in both the first and the fifth row, so a pattern
/// alone does not identify a character type.
/// </summary>
internal enum ShellPattern
{
    Plates,
    Stripes,
    Spots,
    Star,
    Hearts,
    Flames,
    Checks,
    Zigzag,
    Rings,
}

/// <summary>
/// Unlike the shell pattern, each gear appears in exactly one row of the table, which makes it the
/// detail that separates the two Plates looks, Bandana and Crown.
/// </summary>
internal enum HeadGear
{
    Bandana,
    Cap,
    Sunglasses,
    Headphones,
    Crown,
    Flower,
    Helmet,
    Beanie,
    Sweatband,
    Goggles,
}

/// <summary>The colours and details that tell one character type from another.</summary>
internal sealed record CharacterLook(
    Color shell,
    Color shellDark,
    Color belly,
    Color skin,
    Color shoe,
    Color accent,
    ShellPattern pattern,
    HeadGear gear)
{
    /// <summary>The ten character types, in type order.</summary>
    public static readonly CharacterLook[] all =
    {
        new(Palette.Hex(0x3F9A3E), Palette.Hex(0x2B6E2C), Palette.Hex(0xF4D67E), Palette.Hex(0x94D95C),
            Palette.Hex(0xE8483B), Palette.Hex(0xE8483B), ShellPattern.Plates, HeadGear.Bandana),
        new(Palette.Hex(0xF08A2A), Palette.Hex(0xB85E17), Palette.Hex(0xFFE9B0), Palette.Hex(0x62CDBE),
            Palette.Hex(0x2F6FD8), Palette.Hex(0x2F6FD8), ShellPattern.Stripes, HeadGear.Cap),
        new(Palette.Hex(0x8E55D6), Palette.Hex(0x5F32A0), Palette.Hex(0xF3E2FF), Palette.Hex(0xA7E27A),
            Palette.Hex(0x27263A), Palette.Hex(0x27263A), ShellPattern.Spots, HeadGear.Sunglasses),
        new(Palette.Hex(0xE0443A), Palette.Hex(0x9E2B25), Palette.Hex(0xFFE6A6), Palette.Hex(0xC6E26A),
            Palette.Hex(0x3B3F58), Palette.Hex(0x3B3F58), ShellPattern.Star, HeadGear.Headphones),
        new(Palette.Hex(0x3C84E0), Palette.Hex(0x2558A8), Palette.Hex(0xFFF1C4), Palette.Hex(0x7FD36A),
            Palette.Hex(0xF7C531), Palette.Hex(0xF7C531), ShellPattern.Plates, HeadGear.Crown),
        new(Palette.Hex(0xF07AB2), Palette.Hex(0xC24E86), Palette.Hex(0xFFF0F6), Palette.Hex(0x8FE0C0),
            Palette.Hex(0xFFFFFF), Palette.Hex(0xFFD23F), ShellPattern.Hearts, HeadGear.Flower),
        new(Palette.Hex(0x4A4F63), Palette.Hex(0x2F3241), Palette.Hex(0xD9DCE6), Palette.Hex(0xA8C257),
            Palette.Hex(0xF2552C), Palette.Hex(0xF2552C), ShellPattern.Flames, HeadGear.Helmet),
        new(Palette.Hex(0xF2C232), Palette.Hex(0xBE8C15), Palette.Hex(0xFFF6D6), Palette.Hex(0xB98D5E),
            Palette.Hex(0x2E9C62), Palette.Hex(0x2E9C62), ShellPattern.Checks, HeadGear.Beanie),
        new(Palette.Hex(0xE4E9F0), Palette.Hex(0xA3ADBD), Palette.Hex(0xFFFFFF), Palette.Hex(0x7CB8F0),
            Palette.Hex(0xE8483B), Palette.Hex(0xE8483B), ShellPattern.Zigzag, HeadGear.Sweatband),
        new(Palette.Hex(0x9A6434), Palette.Hex(0x6B4020), Palette.Hex(0xF1D9A0), Palette.Hex(0xD8B07A),
            Palette.Hex(0x5B6B7E), Palette.Hex(0x35B3D8), ShellPattern.Rings, HeadGear.Goggles),
    };
}
