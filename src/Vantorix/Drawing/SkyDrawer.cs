using System.Numerics;
using Raylib_cs;
using Vantorix.Artwork;

namespace Vantorix.Drawing;

/// <summary>
/// The backdrop behind every world: a sky gradient, the sun, drifting clouds and two bands of hills,
/// all in screen space and scrolled sideways by the camera at different rates for depth.
/// </summary>
internal sealed class SkyDrawer
{
    private const float cloudParallax = 0.06f;
    private const float farParallax = 0.18f;
    private const float nearParallax = 0.35f;

    private readonly QuadWriter quads;
    private readonly ArtBook book;
    private readonly PictureProbe probe;

    public SkyDrawer(QuadWriter quads, ArtBook book, PictureProbe probe)
    {
        this.quads = quads;
        this.book = book;
        this.probe = probe;
    }

    /// <param name="scroll">Camera x in window pixels (camera x times pixels per world unit).</param>
    /// <param name="time">Seconds of game time, for the cloud drift.</param>
    public void Draw(in Letterbox box, float scroll, double time, Platform.Rendering.Color background)
    {
        var top = Palette.Mix(TextDrawer.ToRaylib(background), SkyArt.Top, 0.6f);
        var bottom = Palette.Mix(TextDrawer.ToRaylib(background), SkyArt.Horizon, 0.6f);
        quads.UseAlpha();
        if (probe.on)
        {
            probe.AddPixels(new Rectangle(box.x, box.y, box.width, box.height));
            probe.Add(top);
            probe.Add(bottom);
            probe.Close(new Rectangle(box.x, box.y, box.width, box.height));
        }
        else
        {
            Raylib.DrawRectangleGradientV((int)box.x, (int)box.y, (int)MathF.Ceiling(box.width), (int)MathF.Ceiling(box.height), top, bottom);
        }

        quads.UsePremultiplied();
        var h = box.height;

        // Sun, fixed in the sky.
        var sunSize = h * SkyArt.sunShare;
        var sx = box.x + box.width * 0.8f;
        var sy = box.y + h * 0.2f;
        quads.Quad(Flip(sx - sunSize * 0.5f, sy + sunSize * 0.5f), 0f, 0f, sunSize, sunSize, book.sun.region, Palette.White);

        // Clouds in slots; each slot's cloud is chosen by a hash of the slot number.
        var slot = h * 0.55f;
        var offset = scroll * cloudParallax + (float)(time % 100000.0) * h * 0.006f;
        var first = (int)MathF.Floor(offset / slot) - 1;
        var count = (int)MathF.Ceiling(box.width / slot) + 3;
        for (var i = first; i < first + count; i++)
        {
            var hash = Hash(i);
            if ((hash & 3) == 0)
            {
                continue;
            }
            var piece = book.clouds[(hash >> 2) % 3];
            var scale = h * (SkyArt.cloudShareLeast + ((hash >> 4) % (SkyArt.cloudShareSteps + 1)) * SkyArt.cloudShareStep);
            var cw = piece.size.X * scale;
            var ch = piece.size.Y * scale;
            var cx = box.x + i * slot - offset + ((hash >> 8) & 31) * slot / 64f;
            var cy = box.y + h * (0.06f + ((hash >> 13) & 15) * 0.017f);
            // Screen y grows downwards: the quad's "top" is the smaller y.
            quads.Quad(Flip(cx, cy + ch), 0f, 0f, cw, ch, piece.region, Palette.White);
        }

        Band(box, book.farHills, scroll * farParallax, h * SkyArt.farHillShare, box.y + h * 0.82f, SkyArt.FarHill);
        Band(box, book.nearHills, scroll * nearParallax, h * SkyArt.nearHillShare, box.y + h * 0.9f, SkyArt.NearHill);
    }

    /// <summary>A band of a sideways tile, its bottom at <paramref name="baseline"/> (window y).</summary>
    private void Band(in Letterbox box, AtlasPiece piece, float offset, float height, float baseline, Color fill)
    {
        // The hills' own colour continues below the band, so no sky shows under them.
        quads.Solid(Flip(box.x, box.y + box.height), 0f, 0f, box.width, box.y + box.height - baseline + 1f, fill);
        var width = piece.size.X / piece.size.Y * height;
        var start = -(((offset % width) + width) % width);
        for (var x = start; x < box.width; x += width)
        {
            quads.Quad(Flip(box.x + x, baseline), 0f, 0f, width, height, piece.region, Palette.White);
        }
    }

    /// <summary>Local y-up units with the origin at a window point (x, y) to window pixels.</summary>
    private static Matrix3x2 Flip(float x, float y) => new(1f, 0f, 0f, -1f, x, y);

    private static int Hash(int i)
    {
        unchecked
        {
            var h = (uint)i * 2654435761u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
