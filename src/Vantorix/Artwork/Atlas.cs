using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>
/// Rasterises drawings once into a few large textures. Pieces are painted with their colours
/// premultiplied by alpha, then mipmapped, so sprites stay smooth when drawn small and edges blend
/// without dark fringes; draw them with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
internal sealed class Atlas : IDisposable
{
    private const int glSrcAlpha = 0x0302;
    private const int glOneMinusSrcAlpha = 0x0303;
    private const int glOne = 1;
    private const int glFuncAdd = 0x8006;

    /// <summary>
    /// Pieces painted between waits for the driver. A software driver (llvmpipe) queues every shape until it
    /// is told to draw, and a page of them at once grows its queues by tens of megabytes that it keeps;
    /// waiting after every piece costs a round trip through its threads each time (two thirds of the painting).
    /// </summary>
    private const int piecesPerWait = 8;

    private readonly List<Texture2D> pages = new();
    private bool mipmapped;

    public int pageCount => pages.Count;

    public uint TextureId(int page) => pages[page].Id;

    /// <summary>
    /// Packs the pieces onto pages (see <see cref="AtlasLayout"/>) and paints them. With
    /// <paramref name="mipmapsLater"/> the pages are drawn without mipmaps until <see cref="CompleteMipmaps"/>:
    /// making them is the slowest part of the painting on a software driver, and a first picture does without.
    /// </summary>
    public void Build(IReadOnlyList<AtlasPiece> pieces, bool mipmapsLater = false)
    {
        var layout = AtlasLayout.Pack(pieces);
        var painter = new Painter();
        var painted = 0;
        for (var p = 0; p < layout.pages.Count; p++)
        {
            var target = ColorOnlyTarget(layout.pages[p].width, layout.pages[p].height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var (piece, onPage, px, py) in layout.placements)
            {
                if (onPage != p)
                {
                    continue;
                }
                // Clipping lets tiles paint over their edges so that neighbouring tiles join seamlessly.
                var gx = AtlasLayout.GutterX(piece);
                var gy = AtlasLayout.GutterY(piece);
                Raylib.BeginScissorMode(px - gx, py - gy, piece.pixelWidth + 2 * gx, piece.pixelHeight + 2 * gy);
                for (var dy = gy > 0 ? -1 : 0; dy <= (gy > 0 ? 1 : 0); dy++)
                {
                    for (var dx = gx > 0 ? -1 : 0; dx <= (gx > 0 ? 1 : 0); dx++)
                    {
                        painter.Begin(px + dx * piece.artWidth, py + dy * piece.artHeight, piece.size.X, piece.size.Y, piece.density);
                        painter.outline = 0.02f;
                        painter.outlineColor = Palette.Outline;
                        piece.paint(painter);
                    }
                }
                Raylib.EndScissorMode();
                Rlgl.DrawRenderBatchActive();
                if (++painted % piecesPerWait == 0)
                {
                    GlFinish.Wait();
                }
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            // The page keeps the painted texture; the framebuffer goes now.
            var texture = target.Texture;
            Rlgl.UnloadFramebuffer(target.Id);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            pages.Add(texture);
        }
        if (!mipmapsLater)
        {
            CompleteMipmaps();
        }
    }

    /// <summary>Gives every page its mipmaps, once; until then the pages are filtered without them.</summary>
    public void CompleteMipmaps()
    {
        if (mipmapped)
        {
            return;
        }
        mipmapped = true;
        for (var p = 0; p < pages.Count; p++)
        {
            var texture = pages[p];
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            pages[p] = texture;
        }
        // Mipmapping moved each page into new storage; the driver lets go of the old one only once it draws
        // elsewhere. Clearing the window (drawn over by the first frame) makes it do so now, not a frame later.
        Rlgl.ClearScreenBuffers();
        GlFinish.Wait();
    }

    /// <summary>
    /// A render target with a colour texture and no depth buffer: painting flat art needs no depth, and
    /// a depth buffer the size of a page would cost as much memory as the page itself.
    /// </summary>
    private static unsafe RenderTexture2D ColorOnlyTarget(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            throw new InvalidOperationException("the graphics driver cannot render into an art page");
        }
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadTexture(page);
        }
        pages.Clear();
    }
}
