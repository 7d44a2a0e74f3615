using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantorix.Drawing;

/// <summary>
/// Several font files rasterised at one glyph size into one texture of coverage, packed tightly, uploaded
/// once and given mipmaps (text is mostly drawn well below the glyph size). Every CPU-side image is freed
/// as soon as it has been copied on, so loading never holds the glyph images, the atlas and the driver's
/// copy at once for longer than the upload, and the window keeps only the texture and the glyph metrics.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly Font[] fonts;
    private Texture2D texture;
    private bool disposed;
    private bool mipmapped;

    private FontAtlas(Font[] fonts, Texture2D texture)
    {
        this.fonts = fonts;
        this.texture = texture;
    }

    /// <summary>The font of the file at this index of the list it was loaded from.</summary>
    public Font this[int index] => fonts[index];

    /// <summary>
    /// The fonts of these files with these characters, each also given the glyphs of <paramref name="shared"/>
    /// (characters its own file lacks, from other files; rasterised once, drawn by every font alike), or null
    /// when a file is missing, Raylib cannot read it or the glyphs are too many for one texture.
    /// </summary>
    public static FontAtlas? Load(IReadOnlyList<string> paths, int[] codepoints, IReadOnlyList<(string path, int[] codepoints)> shared, int glyphSize)
    {
        var atlas = Upload(Rasterise(paths, codepoints, shared, glyphSize));
        atlas?.CompleteMipmaps();
        return atlas;
    }

    /// <summary>
    /// The glyph images of every part, packed: CPU work only, so it may run on any thread while the window's
    /// thread does other things. Null as <see cref="Load"/>.
    /// </summary>
    public static Glyphs? Rasterise(IReadOnlyList<string> paths, int[] codepoints, IReadOnlyList<(string path, int[] codepoints)> shared, int glyphSize)
    {
        // The fonts' own parts first, one a font, then the shared parts.
        var parts = paths.Select(p => (path: p, codepoints)).Concat(shared).ToArray();
        var glyphs = new GlyphInfo*[parts.Length];
        var handedOver = false;
        try
        {
            var starts = new int[parts.Length + 1];
            for (var p = 0; p < parts.Length; p++)
            {
                glyphs[p] = Rasterise(parts[p].path, parts[p].codepoints, glyphSize);
                if (glyphs[p] == null)
                {
                    return null;
                }
                starts[p + 1] = starts[p] + parts[p].codepoints.Length;
            }
            var sizes = new (int width, int height)[starts[^1]];
            for (var p = 0; p < parts.Length; p++)
            {
                for (var g = 0; g < parts[p].codepoints.Length; g++)
                {
                    var image = glyphs[p][g].Image;
                    sizes[starts[p] + g] = (image.Width, image.Height);
                }
            }
            var at = new (int x, int y)[sizes.Length];
            if (!GlyphPacking.TryPack(sizes, at, out var width, out var height))
            {
                return null;
            }
            handedOver = true;
            return new Glyphs(glyphs, parts, starts, sizes, at, width, height, paths.Count, codepoints.Length, glyphSize);
        }
        finally
        {
            if (!handedOver)
            {
                Free(glyphs, parts);
            }
        }
    }

    /// <summary>
    /// The rasterised glyphs into one texture and their fonts, without mipmaps until <see cref="CompleteMipmaps"/>;
    /// needs the window's thread. Null as <see cref="Load"/>.
    /// </summary>
    public static FontAtlas? Upload(Glyphs? rasterised)
    {
        if (rasterised is null)
        {
            return null;
        }
        var (glyphs, parts, starts, sizes, at, width, height, fontCount, ownCount, glyphSize) = rasterised;
        try
        {
            var texture = Upload(glyphs, parts, starts, at, width, height);
            if (texture.Id == 0)
            {
                return null;
            }
            var sharedCount = starts[^1] - starts[fontCount];
            var fonts = new Font[fontCount];
            for (var f = 0; f < fonts.Length; f++)
            {
                var count = ownCount + sharedCount;
                var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
                var infos = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
                var n = 0;
                for (var p = 0; p < parts.Length; p++)
                {
                    if (p < fontCount && p != f)
                    {
                        continue;
                    }
                    for (var g = 0; g < parts[p].codepoints.Length; g++, n++)
                    {
                        var (x, y) = at[starts[p] + g];
                        var (w, h) = sizes[starts[p] + g];
                        recs[n] = new Rectangle(x, y, w, h);
                        infos[n] = glyphs[p][g];
                    }
                }
                fonts[f] = new Font
                {
                    BaseSize = glyphSize,
                    GlyphCount = count,
                    GlyphPadding = GlyphPacking.padding,
                    Texture = texture,
                    Recs = recs,
                    Glyphs = infos,
                };
            }
            return new FontAtlas(fonts, texture);
        }
        finally
        {
            Free(glyphs, parts);
        }
    }

    /// <summary>
    /// What is left of each part once its glyphs are copied on: the images are freed already, or when a load
    /// failed half-way, here.
    /// </summary>
    private static void Free(GlyphInfo*[] glyphs, (string path, int[] codepoints)[] parts)
    {
        for (var p = 0; p < parts.Length; p++)
        {
            if (glyphs[p] != null)
            {
                Raylib.UnloadFontData(glyphs[p], parts[p].codepoints.Length);
                glyphs[p] = null;
            }
        }
    }

    /// <summary>Rasterised parts (each font's own, then the shared ones) and where each glyph goes in a texture of width × height.</summary>
    internal sealed record Glyphs(
        GlyphInfo*[] glyphs, (string path, int[] codepoints)[] parts, int[] starts, (int width, int height)[] sizes,
        (int x, int y)[] at, int width, int height, int fontCount, int ownCount, int glyphSize);

    /// <summary>One image a glyph (8-bit coverage) with its metrics, or null when the file is missing or unreadable.</summary>
    private static GlyphInfo* Rasterise(string path, int[] codepoints, int glyphSize)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            return Raylib.LoadFontData(file, data.Length, glyphSize, cps, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>
    /// Copies every glyph image into the atlas and frees it, uploads the atlas and frees the CPU copy.
    /// </summary>
    private static Texture2D Upload(GlyphInfo*[] glyphs, (string path, int[] codepoints)[] parts, int[] starts, (int x, int y)[] at, int width, int height)
    {
        var texels = (long)width * height;
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)texels);
        Texture2D texture;
        try
        {
            for (var p = 0; p < parts.Length; p++)
            {
                for (var g = 0; g < parts[p].codepoints.Length; g++)
                {
                    ref var image = ref glyphs[p][g].Image;
                    Blit(image, coverage, width, at[starts[p] + g]);
                    Raylib.UnloadImage(image);
                    image = default;
                }
            }
            texture = UploadCoverage(coverage, width, height);
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        return texture;
    }

    /// <summary>One byte a texel where the driver swizzles it to alpha; otherwise white grey plus alpha, as Raylib's own fonts.</summary>
    private static Texture2D UploadCoverage(byte* coverage, int width, int height)
    {
        var id = Rlgl.LoadTexture(coverage, width, height, PixelFormat.UncompressedGrayscale, 1);
        if (id != 0 && AlphaTexture.Apply(id))
        {
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        Rlgl.UnloadTexture(id);
        var texels = (long)width * height;
        var greyAlpha = (byte*)NativeMemory.Alloc((nuint)(texels * 2));
        try
        {
            for (var i = 0L; i < texels; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = coverage[i];
            }
            id = Rlgl.LoadTexture(greyAlpha, width, height, PixelFormat.UncompressedGrayAlpha, 1);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        }
        finally
        {
            NativeMemory.Free(greyAlpha);
        }
    }

    /// <summary>A glyph's 8-bit coverage into the atlas.</summary>
    private static void Blit(Image image, byte* atlas, int atlasWidth, (int x, int y) at)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale)
        {
            return;
        }
        var source = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            new ReadOnlySpan<byte>(source + y * image.Width, image.Width).CopyTo(new Span<byte>(atlas + (long)(at.y + y) * atlasWidth + at.x, image.Width));
        }
    }

    /// <summary>Lets the driver add the mipmaps, once (mipmap levels uploaded one by one cost it twice the memory).</summary>
    public void CompleteMipmaps()
    {
        if (mipmapped || texture.Id == 0)
        {
            return;
        }
        mipmapped = true;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Every font shares the texture, mipmap count included.
        for (var f = 0; f < fonts.Length; f++)
        {
            fonts[f].Texture = texture;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var font in fonts)
        {
            // The texture is shared, so the fonts' own parts are freed here rather than by UnloadFont.
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
        Raylib.UnloadTexture(texture);
    }
}
