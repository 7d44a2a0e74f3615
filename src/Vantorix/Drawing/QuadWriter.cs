using System.Numerics;
using Raylib_cs;
using Vantorix.Artwork;

namespace Vantorix.Drawing;

/// <summary>
/// Writes atlas quads straight into Raylib's batch, each corner through a full affine matrix, so that
/// rotation, non-uniform scale and mirroring all come out right. Colours are premultiplied here.
/// </summary>
internal sealed class QuadWriter
{
    private readonly Atlas atlas;
    private readonly BatchFlushes flushes;
    private readonly PictureProbe probe;
    private bool premultiplied;

    public QuadWriter(Atlas atlas, AtlasRegion white, BatchFlushes flushes, PictureProbe probe)
    {
        this.atlas = atlas;
        this.flushes = flushes;
        this.probe = probe;
        // Sample the middle of the white patch so filtering never reaches its edge.
        var u = (white.u0 + white.u1) * 0.5f;
        var v = (white.vTop + white.vBottom) * 0.5f;
        this.white = new AtlasRegion(white.page, u, v, u, v);
    }

    public AtlasRegion white { get; }

    /// <summary>Switches to premultiplied blending for atlas quads (a no-op when already on).</summary>
    public void UsePremultiplied()
    {
        // A fingerprint pass leaves the blending as the drawn pass has it.
        if (probe.on)
        {
            probe.Add(1UL);
            probe.Close();
            return;
        }
        if (!premultiplied)
        {
            flushes.BeginBlend(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
    }

    /// <summary>Switches back to ordinary alpha blending for text and Raylib shapes.</summary>
    public void UseAlpha()
    {
        if (probe.on)
        {
            probe.Add(2UL);
            probe.Close();
            return;
        }
        if (premultiplied)
        {
            flushes.EndBlend();
            premultiplied = false;
        }
    }

    public static Color Premultiply(Platform.Rendering.Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new Color(
            (byte)(Math.Clamp(c.r, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.g, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * a * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
    }

    /// <summary>
    /// The local rectangle [x0, x1] × [y0, y1] (y up) through <paramref name="m"/> into window pixels,
    /// textured with the part of <paramref name="r"/> between the fractions fu0..fu1 (left to right) and
    /// fv0..fv1 (top to bottom).
    /// </summary>
    public void Quad(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r, Color color,
        float fu0 = 0f, float fv0 = 0f, float fu1 = 1f, float fv1 = 1f)
    {
        var u0 = r.u0 + (r.u1 - r.u0) * fu0;
        var u1 = r.u0 + (r.u1 - r.u0) * fu1;
        var vt = r.vTop + (r.vBottom - r.vTop) * fv0;
        var vb = r.vTop + (r.vBottom - r.vTop) * fv1;
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        if (probe.on)
        {
            probe.AddPixel(tl);
            probe.AddPixel(br);
            probe.AddPixel(bl);
            probe.Add(u0 + 2f * vt + 4f * u1 + 8f * vb + r.page);
            probe.Add(color);
            probe.Close(tl, tr, br, bl);
            return;
        }
        Rlgl.SetTexture(atlas.TextureId(r.page));
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, vt);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vb);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vb);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vt);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Tells a fingerprint pass that the local rectangle through <paramref name="m"/>, its corners rounded by
    /// <paramref name="radius"/>, is now painted opaque (nothing drawn before inside it shows); only an
    /// upright rectangle counts.
    /// </summary>
    public void Cover(in Matrix3x2 m, float x0, float y0, float x1, float y1, float radius)
    {
        if (!probe.on || m.M12 != 0f || m.M21 != 0f)
        {
            return;
        }
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y1), m);
        var box = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        probe.Cover(box, radius * MathF.Max(MathF.Abs(m.M11), MathF.Abs(m.M22)));
    }

    /// <summary>A solid quad (the white patch tinted), for frames and placeholders.</summary>
    public void Solid(in Matrix3x2 m, float x0, float y0, float x1, float y1, Color color) =>
        Quad(m, x0, y0, x1, y1, white, color);
}
