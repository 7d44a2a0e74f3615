using System.Numerics;
using Raylib_cs;
using Vantorix.Artwork;

namespace Vantorix.Drawing;

/// <summary>Fills a local box with a named drawing: stretched, tiled as a block, repeated, or nine-patched.</summary>
internal sealed class ArtDrawer
{
    // A block wider or taller than this many tiles in view is drawn with bigger tiles instead.
    private const int maxTilesPerAxis = 400;

    private static readonly Color missing = new(255, 0, 200, 255);

    private readonly QuadWriter quads;
    private Letterbox view;

    public ArtDrawer(QuadWriter quads) => this.quads = quads;

    /// <summary>The window area that is visible this frame; tiles outside it are skipped.</summary>
    public void SetView(in Letterbox box) => view = box;

    /// <param name="m">Local units (y up) to window pixels.</param>
    /// <param name="size">The box in local units.</param>
    /// <param name="pivot">Where the local origin lies in the box, 0..1 from the bottom left.</param>
    public void Draw(ArtEntry? entry, in Matrix3x2 m, Vector2 size, Vector2 pivot, Color tint) =>
        Draw(entry, m, size, pivot, tint, SideCover.none);

    /// <param name="cover">For a block: the parts of its sides another block of its art touches (no outline there).</param>
    public void Draw(ArtEntry? entry, in Matrix3x2 m, Vector2 size, Vector2 pivot, Color tint, in SideCover cover)
    {
        var x0 = -pivot.X * size.X;
        var y0 = -pivot.Y * size.Y;
        var x1 = x0 + size.X;
        var y1 = y0 + size.Y;
        if (entry is null)
        {
            quads.Solid(m, x0, y0, x1, y1, Scale(missing, tint));
            return;
        }
        switch (entry.kind)
        {
            case ArtKind.Block:
                Block(entry, m, x0, y0, x1, y1, tint, cover);
                break;
            case ArtKind.RepeatX:
                RepeatX(entry, m, x0, y0, x1, y1, tint);
                break;
            case ArtKind.NinePatch:
                NinePatch(entry, m, x0, y0, x1, y1, tint);
                break;
            default:
                quads.Quad(m, x0, y0, x1, y1, entry.main.region, tint);
                break;
        }
    }

    /// <summary>True when the local box, through <paramref name="m"/>, can touch the visible area.</summary>
    public bool Visible(in Matrix3x2 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y1), m);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX >= view.x && minX <= view.x + view.width && maxY >= view.y && minY <= view.y + view.height;
    }

    private void Block(ArtEntry e, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint, in SideCover cover)
    {
        var tile = e.main.size;
        VisibleRange(m, x0, y0, x1, y1, out var vx0, out var vy0, out var vx1, out var vy1);
        if (vx0 >= vx1 || vy0 >= vy1)
        {
            return;
        }
        var tw = MathF.Max(tile.X, (x1 - x0) / maxTilesPerAxis);
        var th = MathF.Max(tile.Y, (y1 - y0) / maxTilesPerAxis);
        // Tiles are laid from the top-left corner, so the top row is always whole.
        var firstColumn = (int)MathF.Floor((vx0 - x0) / tw);
        var firstRow = (int)MathF.Floor((y1 - vy1) / th);
        for (var row = firstRow; ; row++)
        {
            var top = y1 - row * th;
            if (top <= y0 || top <= vy0)
            {
                break;
            }
            // Shared edges come from one expression, so neighbouring tiles meet without hairline gaps.
            var bottom = MathF.Max(y0, y1 - (row + 1) * th);
            var fv = (top - bottom) / th;
            for (var col = firstColumn; ; col++)
            {
                var left = x0 + col * tw;
                if (left >= x1 || left >= vx1)
                {
                    break;
                }
                var right = MathF.Min(x1, x0 + (col + 1) * tw);
                quads.Quad(m, left, bottom, right, top, e.main.region, tint, 0f, 0f, (right - left) / tw, fv);
            }
        }

        var fw = MathF.Min(e.frameWidth, MathF.Min(x1 - x0, y1 - y0) * 0.25f);
        var frame = Scale(e.frameColor, tint);
        if (e.top is { } strip)
        {
            var sw = strip.size.X;
            var sh = strip.size.Y;
            var stripTop = y1 + e.topOverhang;
            var stripBottom = stripTop - sh;
            var first = (int)MathF.Floor((vx0 - x0) / sw);
            for (var col = Math.Max(0, first); ; col++)
            {
                var left = x0 + col * sw;
                if (left >= x1 || left >= vx1)
                {
                    break;
                }
                var right = MathF.Min(x1, x0 + (col + 1) * sw);
                var bottom = MathF.Max(stripBottom, y0);
                quads.Quad(m, left, bottom, right, stripTop, strip.region, tint, 0f, 0f, (right - left) / sw,
                    (stripTop - bottom) / sh);
            }
        }
        else if (fw > 0f)
        {
            quads.Solid(m, x0, y1 - fw, x1, y1, frame);
        }
        if (fw > 0f)
        {
            SideFrame(m, x0, x0 + fw, y0, y1, cover.leftLo, cover.leftHi, frame);
            SideFrame(m, x1 - fw, x1, y0, y1, cover.rightLo, cover.rightHi, frame);
            quads.Solid(m, x0, y0, x1, y0 + fw, frame);
        }
    }

    /// <summary>A side's outline, left out along the window-pixel rows <paramref name="coveredLo"/>..<paramref name="coveredHi"/>.</summary>
    private void SideFrame(in Matrix3x2 m, float left, float right, float y0, float y1, float coveredLo, float coveredHi, Color frame)
    {
        if (coveredHi <= coveredLo || m.M22 == 0f)
        {
            quads.Solid(m, left, y0, right, y1, frame);
            return;
        }
        // Window rows back to local heights (the block is drawn upright, so only y's scale and shift matter).
        var a = (coveredLo - m.M32) / m.M22;
        var b = (coveredHi - m.M32) / m.M22;
        var lo = MathF.Max(y0, MathF.Min(a, b));
        var hi = MathF.Min(y1, MathF.Max(a, b));
        if (lo > y0)
        {
            quads.Solid(m, left, y0, right, lo, frame);
        }
        if (hi < y1)
        {
            quads.Solid(m, left, MathF.Max(hi, y0), right, y1, frame);
        }
    }

    private void RepeatX(ArtEntry e, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint)
    {
        var height = y1 - y0;
        var width = x1 - x0;
        var aspect = e.main.size.X / e.main.size.Y;
        var n = Math.Clamp((int)MathF.Round(width / MathF.Max(1e-4f, height * aspect)), 1, 2000);
        var step = width / n;
        VisibleRange(m, x0, y0, x1, y1, out var vx0, out _, out var vx1, out _);
        var first = Math.Max(0, (int)MathF.Floor((vx0 - x0) / step));
        for (var i = first; i < n; i++)
        {
            var left = x0 + i * step;
            if (left > vx1)
            {
                break;
            }
            quads.Quad(m, left, y0, x0 + (i + 1) * step, y1, e.main.region, tint);
        }
    }

    private void NinePatch(ArtEntry e, in Matrix3x2 m, float x0, float y0, float x1, float y1, Color tint)
    {
        // Corners keep the drawing's proportions, scaled with the box's tighter side.
        var k = MathF.Min((x1 - x0) / e.main.size.X, (y1 - y0) / e.main.size.Y);
        var border = e.borderSize * k;
        var bx = MathF.Min(border.X, (x1 - x0) * 0.5f);
        var by = MathF.Min(border.Y, (y1 - y0) * 0.5f);
        var fu = e.border.X;
        var fv = e.border.Y;
        Span<float> xs = stackalloc float[] { x0, x0 + bx, x1 - bx, x1 };
        Span<float> us = stackalloc float[] { 0f, fu, 1f - fu, 1f };
        // Rows from the top: local y falls while the texture fraction rises.
        Span<float> ys = stackalloc float[] { y1, y1 - by, y0 + by, y0 };
        Span<float> vs = stackalloc float[] { 0f, fv, 1f - fv, 1f };
        for (var r = 0; r < 3; r++)
        {
            if (ys[r] <= ys[r + 1])
            {
                continue;
            }
            for (var c = 0; c < 3; c++)
            {
                if (xs[c + 1] <= xs[c])
                {
                    continue;
                }
                quads.Quad(m, xs[c], ys[r + 1], xs[c + 1], ys[r], e.main.region, tint, us[c], vs[r], us[c + 1], vs[r + 1]);
            }
        }
        var (side, foot, radius) = (e.opaque.side * k, e.opaque.foot * k, e.opaque.radius * k);
        if (e.opaque.radius > 0f && tint.A == byte.MaxValue && x1 - x0 > 2f * (side + radius) && y1 - y0 > side + foot + 2f * radius)
        {
            // Local y is up: the foot is at y0.
            quads.Cover(m, x0 + side, y0 + foot, x1 - side, y1 - side, radius);
        }
    }

    /// <summary>The part of the local box that can be visible, found by mapping the view back.</summary>
    private void VisibleRange(in Matrix3x2 m, float x0, float y0, float x1, float y1,
        out float vx0, out float vy0, out float vx1, out float vy1)
    {
        if (!Matrix3x2.Invert(m, out var inverse))
        {
            vx0 = vy0 = vx1 = vy1 = 0f;
            return;
        }
        var a = Vector2.Transform(new Vector2(view.x, view.y), inverse);
        var b = Vector2.Transform(new Vector2(view.x + view.width, view.y), inverse);
        var c = Vector2.Transform(new Vector2(view.x, view.y + view.height), inverse);
        var d = Vector2.Transform(new Vector2(view.x + view.width, view.y + view.height), inverse);
        vx0 = MathF.Max(x0, MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        vx1 = MathF.Min(x1, MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        vy0 = MathF.Max(y0, MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        vy1 = MathF.Min(y1, MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>A straight colour times a premultiplied tint, premultiplied.</summary>
    private static Color Scale(Color c, Color tint)
    {
        var a = c.A * tint.A / 255;
        return new Color(c.R * tint.R / 255 * c.A / 255, c.G * tint.G / 255 * c.A / 255, c.B * tint.B / 255 * c.A / 255, a);
    }
}
