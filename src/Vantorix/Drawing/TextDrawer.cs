using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantorix.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Vantorix.Drawing;

/// <summary>
/// Text in the bundled font, with an outline for readability over busy scenes. The font is loaded with
/// the characters the game's own texts use; a typed character the font file has is added the first time
/// it is drawn, one it lacks comes from the system's fonts (<see cref="SystemFonts"/>, asked only then), one
/// that no installed font has is drawn as a box, and control characters are not drawn. Strings are encoded
/// into one reused buffer, so drawing allocates nothing once its characters are loaded.
/// </summary>
internal sealed unsafe partial class TextDrawer : IDisposable
{
    /// <summary>
    /// The biggest text the game draws (the title), in pixels on a 1080-line display: glyphs rasterised this
    /// big are never enlarged, and smaller text uses the mipmaps.
    /// </summary>
    public const int largestText = 120;

    /// <summary>Smallest glyph size, so that a tiny display still gets well-formed glyphs.</summary>
    public const int minSize = 48;

    /// <summary>Largest glyph size: enough for the biggest text on a 4K display.</summary>
    public const int maxSize = 240;

    /// <summary>Outline taps around the rim; thick rims (large text) get more, so they stay round.</summary>
    private const int fineTaps = 24;

    /// <summary>Rim thickness in pixels above which the fine ring is used.</summary>
    private const float fineRimPixels = 3f;

    private static readonly Vector2[] outlineTaps =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>Drawn for a character that no installed font has: a white square (□).</summary>
    public const int missingGlyph = 0x25A1;

    /// <summary>Characters loaded together when one of them is first drawn.</summary>
    private const int glyphBlock = 128;

    private const string regularFile = "DejaVuSans.ttf";
    private const string boldFile = "DejaVuSans-Bold.ttf";

    private readonly byte[] buffer = new byte[4096];
    private readonly string fontFolder;
    private readonly int glyphSize;
    private readonly FontCoverage coverage;
    private readonly HashSet<int> loaded = new();
    private readonly HashSet<int> refused = new();
    private readonly List<int> codepoints;
    private readonly List<(string path, List<int> codepoints)> borrowed = new();
    private readonly List<int> borrowedPending = new();
    private SystemFonts? systemFonts;
    private bool systemFontsOpened;
    private FontAtlas? atlas;
    private Font regular;
    private Font bold;

    /// <summary>Physical pixels per window pixel (the display's scale), which decides how fine a rim must be.</summary>
    public float screenScale = 1f;

    /// <summary>While on, text is fingerprinted rather than drawn.</summary>
    public PictureProbe? probe;

    private static readonly Vector2[] fineRing = Ring(fineTaps);

    /// <param name="displayScale">Physical pixels of the largest display per 1080 lines, so that glyphs are rasterised big enough.</param>
    public TextDrawer(string fontFolder, TextWriter log, float displayScale = 1f)
        : this(Rasterising.Start(fontFolder, displayScale, background: false), log)
    {
        CompleteMipmaps();
    }

    /// <summary>The fonts of a rasterisation begun with <see cref="Rasterising.Start"/>: waits for it, then uploads its glyphs.</summary>
    public TextDrawer(Rasterising fonts, TextWriter log)
    {
        fontFolder = fonts.fontFolder;
        glyphSize = fonts.glyphSize;
        coverage = fonts.coverage;
        codepoints = fonts.codepoints;
        if (!UseFonts(FontAtlas.Upload(fonts.glyphs.GetAwaiter().GetResult()), codepoints.ToArray(), []))
        {
            UseBuiltInFont();
            log.WriteLine($"Vantorix: font files missing or unreadable in {fontFolder}; using Raylib's built-in font (no Cyrillic)");
        }
    }

    private static string[] FontFiles(string folder) => [Path.Combine(folder, regularFile), Path.Combine(folder, boldFile)];

    /// <summary>Both fonts with the characters in <see cref="codepoints"/>, in one texture; false if they cannot be loaded.</summary>
    private bool LoadFonts()
    {
        var list = codepoints.ToArray();
        var others = borrowed.Select(b => (b.path, b.codepoints.ToArray())).ToArray();
        return UseFonts(FontAtlas.Load(FontFiles(fontFolder), list, others, glyphSize), list, others);
    }

    private bool UseFonts(FontAtlas? loadedAtlas, int[] list, (string path, int[] codepoints)[] others)
    {
        if (loadedAtlas is null)
        {
            return false;
        }
        atlas?.Dispose();
        atlas = loadedAtlas;
        regular = atlas[0];
        bold = atlas[1];
        loaded.Clear();
        loaded.UnionWith(list);
        foreach (var (_, from) in others)
        {
            loaded.UnionWith(from);
        }
        return true;
    }

    private void UseBuiltInFont()
    {
        regular = bold = Raylib.GetFontDefault();
        // Raylib's own font: ASCII only.
        for (var c = 0x20; c <= 0x7E; c++)
        {
            loaded.Add(c);
        }
    }

    /// <summary>
    /// What the fonts are loaded with: ASCII, Latin-1, Cyrillic, the punctuation and signs the texts use,
    /// the box for missing glyphs, and every character of the nickname catalogue. Other characters come
    /// when first drawn (glyphs cost memory at the sizes text is rasterised at).
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int> { missingGlyph };
        foreach (var name in Game.Frontend.NickNames.names)
        {
            foreach (var rune in name.EnumerateRunes())
            {
                list.Add(rune.Value);
            }
        }
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }
        // The Cyrillic of today's Slavic languages; the historic and the non-Slavic letters after it come when
        // first drawn.
        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }
        for (var c = 0x2010; c <= 0x2026; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2116, 0x20BD, 0x2122, 0x2190, 0x2192, 0x2605, 0x2764 });
        list.Sort();
        return list.Distinct().ToArray();
    }

    /// <summary>The glyph size for a display scale: the biggest text's size on that display, within bounds.</summary>
    internal static int GlyphSize(float displayScale) =>
        float.IsFinite(displayScale) ? (int)Math.Clamp(MathF.Round(largestText * displayScale), minSize, maxSize) : largestText;

    private static Vector2[] Ring(int taps)
    {
        var ring = new Vector2[taps];
        for (var i = 0; i < taps; i++)
        {
            var a = MathF.Tau * i / taps;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    /// <summary>Width and height in pixels of one line at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool isBold)
    {
        var n = Encode(text);
        if (n == 0)
        {
            return new Vector2(0f, size);
        }
        fixed (byte* p = buffer)
        {
            return Raylib.MeasureTextEx(isBold ? bold : regular, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>
    /// Draws text with its lines stacked around <paramref name="anchor"/> (window pixels): centred
    /// vertically, and left-, centre- or right-aligned on the anchor's x.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float size, Platform.Rendering.Color color, bool isBold, TextAlign align, bool outline)
    {
        if (size < 1f || color.a <= 0.004f || text.Length == 0)
        {
            return;
        }
        if (probe is { on: true })
        {
            probe.Add(text);
            probe.AddPixel(anchor);
            probe.Add(size);
            probe.Add(color);
            probe.Add((ulong)align | (isBold ? 4UL : 0UL) | (outline ? 8UL : 0UL));
            probe.Close();
            return;
        }
        var n = Encode(text);
        var font = isBold ? bold : regular;
        var spacing = Spacing(size);
        var lines = 1;
        for (var i = 0; i < n; i++)
        {
            if (buffer[i] == (byte)'\n')
            {
                lines++;
            }
        }
        var main = ToRaylib(color);
        var lum = 0.299f * color.r + 0.587f * color.g + 0.114f * color.b;
        // Dark text reads well as it is; light text gets a dark rim.
        var rim = outline && lum > 0.35f;
        var rimColor = new RColor((byte)24, (byte)26, (byte)44, (byte)(Math.Clamp(color.a, 0f, 1f) * 230f));
        var thickness = MathF.Max(1f, size * 0.07f);
        var y = anchor.Y - lines * size * 0.5f;
        fixed (byte* p = buffer)
        {
            var start = 0;
            for (var i = 0; i <= n; i++)
            {
                if (i < n && buffer[i] != (byte)'\n')
                {
                    continue;
                }
                var saved = buffer[i];
                buffer[i] = 0;
                var line = (sbyte*)(p + start);
                var width = Raylib.MeasureTextEx(font, line, size, spacing).X;
                var x = align switch
                {
                    TextAlign.Left => anchor.X,
                    TextAlign.Right => anchor.X - width,
                    _ => anchor.X - width * 0.5f,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (rim)
                {
                    foreach (var dir in thickness * screenScale > fineRimPixels ? fineRing : outlineTaps)
                    {
                        Raylib.DrawTextEx(font, line, at + dir * thickness, size, spacing, rimColor);
                    }
                }
                Raylib.DrawTextEx(font, line, at, size, spacing, main);
                buffer[i] = saved;
                start = i + 1;
                y += size;
            }
        }
    }

    private static float Spacing(float size) => size * 0.01f;

    public static RColor ToRaylib(Platform.Rendering.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// UTF-8 into the buffer, zero-terminated, cut at a character boundary if too long: line breaks kept,
    /// other control characters left out, a character the fonts lack as the box. A character the font file
    /// has but the loaded fonts lack is loaded first.
    /// </summary>
    private int Encode(ReadOnlySpan<char> chars)
    {
        if (atlas is not null && NeedsGlyphs(chars, out var before) && !LoadFonts())
        {
            // Too many glyphs for one texture, or a system font Raylib cannot read: the fonts stay as they
            // were and the new characters show as boxes.
            for (var i = before; i < codepoints.Count; i++)
            {
                refused.Add(codepoints[i]);
            }
            codepoints.RemoveRange(before, codepoints.Count - before);
            refused.UnionWith(borrowedPending);
            foreach (var (_, from) in borrowed)
            {
                from.RemoveAll(borrowedPending.Contains);
            }
            borrowed.RemoveAll(b => b.codepoints.Count == 0);
        }
        borrowedPending.Clear();
        var box = loaded.Contains(missingGlyph) ? new Rune(missingGlyph) : new Rune('?');
        var n = EncodeDrawable(chars, loaded, box, buffer.AsSpan(0, buffer.Length - 1));
        buffer[n] = 0;
        return n;
    }

    /// <summary>
    /// The UTF-8 of what is drawn of a text: line breaks kept, other control characters left out, a
    /// character not in <paramref name="loaded"/> as <paramref name="box"/>; cut at a character boundary
    /// when the buffer is full. Returns the bytes written.
    /// </summary>
    internal static int EncodeDrawable(ReadOnlySpan<char> chars, HashSet<int> loaded, Rune box, Span<byte> output)
    {
        var n = 0;
        foreach (var rune in chars.EnumerateRunes())
        {
            var r = rune;
            if (r.Value != '\n')
            {
                if (Rune.IsControl(r))
                {
                    continue;
                }
                if (!loaded.Contains(r.Value))
                {
                    r = box;
                }
            }
            if (n + r.Utf8SequenceLength > output.Length)
            {
                break;
            }
            n += r.EncodeToUtf8(output.Slice(n));
        }
        return n;
    }

    /// <summary>
    /// Adds the characters of a text that the font file has but the fonts are not loaded with, together
    /// with the rest of their block of 128 (a name in one script tends to use its neighbours), so that
    /// the fonts are reloaded once per script rather than once per character.
    /// </summary>
    private bool NeedsGlyphs(ReadOnlySpan<char> chars, out int before)
    {
        before = codepoints.Count;
        var added = false;
        foreach (var rune in chars.EnumerateRunes())
        {
            if (loaded.Contains(rune.Value) || refused.Contains(rune.Value) || Rune.IsControl(rune))
            {
                continue;
            }
            if (!coverage.Has(rune.Value))
            {
                added |= Borrow(rune.Value);
                continue;
            }
            var block = rune.Value & ~(glyphBlock - 1);
            for (var c = block; c < block + glyphBlock; c++)
            {
                if (Rune.IsValid(c) && coverage.Has(c) && !loaded.Contains(c) && !refused.Contains(c) && !Rune.IsControl(new Rune(c)) && !codepoints.Contains(c))
                {
                    codepoints.Add(c);
                    added = true;
                }
            }
        }
        return added;
    }

    /// <summary>
    /// Adds a character the bundled fonts lack from the system font that has it (only that character: such
    /// fonts are large); one that no installed font has is refused and drawn as the box.
    /// </summary>
    private bool Borrow(int codepoint)
    {
        if (borrowedPending.Contains(codepoint))
        {
            return false;
        }
        if (!systemFontsOpened)
        {
            systemFontsOpened = true;
            systemFonts = SystemFonts.Open();
        }
        if (systemFonts?.FileFor(codepoint) is not { } file)
        {
            refused.Add(codepoint);
            return false;
        }
        var i = borrowed.FindIndex(b => b.path == file);
        if (i < 0)
        {
            borrowed.Add((file, new List<int>()));
            i = borrowed.Count - 1;
        }
        borrowed[i].codepoints.Add(codepoint);
        borrowedPending.Add(codepoint);
        return true;
    }

    /// <summary>Whether the fonts draw this character as itself (not as the box).</summary>
    internal bool Draws(int codepoint) => loaded.Contains(codepoint);

    /// <summary>Gives the glyph texture its mipmaps, if it was uploaded without them (a quick start's first picture).</summary>
    public void CompleteMipmaps()
    {
        if (atlas is null)
        {
            return;
        }
        atlas.CompleteMipmaps();
        regular = atlas[0];
        bold = atlas[1];
    }

    public void Dispose()
    {
        atlas?.Dispose();
        atlas = null;
        systemFonts?.Dispose();
        systemFonts = null;
    }
}
