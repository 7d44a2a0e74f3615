/*
 * Maps an art name to one flat colour. ColourOf answers from a cache and calls Compute only on a
 * miss; Compute tries the fixed table, then the character rule, then the name's hash. The cache is
 * a plain dictionary without locking, so calls must not overlap across threads.
 */
using Vantorix.Platform.Rendering;

namespace Vantorix.Hosts;

/// <summary>One flat colour for each piece of art, so every object reads at a glance.</summary>
internal static class FlatArt
{
    private static readonly Dictionary<string, Color> known = new()
    {
        ["ground"] = Color.FromHex(0x6BBF59),
        ["stone"] = Color.FromHex(0x9AA5B1),
        ["checkpoint"] = Color.FromHex(0xE8453C),
        ["obstacle-low"] = Color.FromHex(0xC8883A),
        ["obstacle-high"] = Color.FromHex(0x8C5A2B),
        ["death-marker"] = Color.FromHex(0x333333),
        ["small-coin"] = Color.FromHex(0xFFD23F),
        ["start-banner"] = Color.FromHex(0xFF8C42),
        ["tap-hint-1"] = Color.FromHex(0xFFFFFF, 0.9f),
        ["tap-hint-2"] = Color.FromHex(0xFFF3B0, 0.9f),
        [""] = Color.FromHex(0x223344, 0.85f),
    };

    /// <summary>
    /// Indexed by a character's type digit, so reordering entries recolours the types.
    /// </summary>
    private static readonly Color[] shells =
    {
        Color.FromHex(0x3FA34D), Color.FromHex(0x2E86AB), Color.FromHex(0xD1495B), Color.FromHex(0xEDAE49),
        Color.FromHex(0x7B5EA7), Color.FromHex(0x00A6A6), Color.FromHex(0xF26419), Color.FromHex(0x5C946E),
        Color.FromHex(0xE07BE0), Color.FromHex(0x8D6A9F),
    };

    private static readonly Dictionary<string, Color> cache = new();

    public static Color ColourOf(string art)
    {
        if (cache.TryGetValue(art, out var c))
        {
            return c;
        }
        c = Compute(art);
        cache[art] = c;
        return c;
    }

    private static Color Compute(string art)
    {
        if (known.TryGetValue(art, out var c))
        {
            return c;
        }
        // Character parts are "char{type}.{part}": the shell takes the type's colour, the skin stays green.
        if (art.StartsWith("char", StringComparison.Ordinal) && art.Length > 5 && char.IsDigit(art[4]))
        {
            // Only the digit at index 4 counts: "char3.body" takes shells[3], and "char12.body"
            // takes shells[1].
            var shell = shells[(art[4] - '0') % shells.Length];
            return art.EndsWith(".body", StringComparison.Ordinal) ? shell : Color.FromHex(0x9BD770);
        }
        // .NET seeds string hashes per process, so this colour holds for one run only.
        var h = (uint)art.GetHashCode(StringComparison.Ordinal);
        // Each of three hash bytes becomes a channel from 0.35 (byte 0) to 0.85 (byte 255).
        return new Color(0.35f + (h & 0xFF) / 510f, 0.35f + ((h >> 8) & 0xFF) / 510f, 0.35f + ((h >> 16) & 0xFF) / 510f);
    }
}
