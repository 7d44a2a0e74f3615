using System.Numerics;
using Raylib_cs;

namespace Vantorix.Drawing;

/// <summary>
/// A pass of the renderer that draws nothing: while it is on, every quad, text, shape and state change the
/// pass would hand to Raylib is folded into one fingerprint instead. Two frames with the same fingerprint
/// show the same picture, so the window need not draw the second one. Positions count in whole pixels: what
/// drifts by less than a pixel (a slow cloud) is drawn again once it has moved one. What an opaque shape
/// drawn later hides entirely (a menu behind a dialog's panel), and what lies outside the window, do not
/// count: they cannot be seen moving.
/// </summary>
internal sealed class PictureProbe
{
    private const ulong start = 14695981039346656037UL;
    private const ulong prime = 1099511628211UL;

    private readonly List<Part> parts = new();
    private readonly List<(Rectangle box, float radius, int after)> covers = new();
    private ulong part;
    private Rectangle window;

    /// <summary>Whether the pass is only being fingerprinted.</summary>
    public bool on { get; private set; }

    /// <param name="window">The window's pixels: what is drawn wholly outside them does not count.</param>
    public void Begin(Rectangle window)
    {
        this.window = window;
        on = true;
        parts.Clear();
        covers.Clear();
        part = start;
    }

    /// <summary>The fingerprint of the pass since <see cref="Begin"/>, leaving out the parts hidden behind a cover.</summary>
    public ulong End()
    {
        on = false;
        var hash = start;
        for (var i = 0; i < parts.Count; i++)
        {
            if (!Hidden(i))
            {
                hash = (hash ^ parts[i].value) * prime;
            }
        }
        return hash;
    }

    public void Add(ulong value) => part = (part ^ value) * prime;

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(Color c) => Add((ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);

    public void Add(Platform.Rendering.Color c) => Add(TextDrawer.ToRaylib(c));

    /// <summary>A position on the window, to the pixel.</summary>
    public void AddPixel(Vector2 p) => Add((ulong)(uint)(int)MathF.Round(p.X) | (ulong)(uint)(int)MathF.Round(p.Y) << 32);

    public void AddPixels(Rectangle r)
    {
        AddPixel(new Vector2(r.X, r.Y));
        AddPixel(new Vector2(r.X + r.Width, r.Y + r.Height));
    }

    public void Add(ReadOnlySpan<char> text)
    {
        Add((ulong)text.Length);
        foreach (var c in text)
        {
            Add(c);
        }
    }

    /// <summary>Ends one drawn thing, the quad with these corners (window pixels).</summary>
    public void Close(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        parts.Add(new Part(part, true, a, b, c, d));
        part = start;
    }

    /// <summary>Ends one drawn thing, which covers <paramref name="box"/> (window pixels) of the picture.</summary>
    public void Close(Rectangle box) => Close(new Vector2(box.X, box.Y), new Vector2(box.X + box.Width, box.Y),
        new Vector2(box.X + box.Width, box.Y + box.Height), new Vector2(box.X, box.Y + box.Height));

    /// <summary>Ends one drawn thing that may show anywhere (text, a state change).</summary>
    public void Close()
    {
        parts.Add(new Part(part, false, default, default, default, default));
        part = start;
    }

    /// <summary>
    /// The box, its corners rounded by <paramref name="radius"/>, is painted opaque from here on: what was
    /// drawn inside it before cannot be seen.
    /// </summary>
    public void Cover(Rectangle box, float radius) => covers.Add((box, radius, parts.Count));

    private bool Hidden(int index)
    {
        var p = parts[index];
        if (!p.placed)
        {
            return false;
        }
        var min = Vector2.Min(Vector2.Min(p.a, p.b), Vector2.Min(p.c, p.d));
        var max = Vector2.Max(Vector2.Max(p.a, p.b), Vector2.Max(p.c, p.d));
        if (min.X >= window.X + window.Width || min.Y >= window.Y + window.Height || max.X <= window.X || max.Y <= window.Y)
        {
            return true;
        }
        foreach (var (cover, radius, after) in covers)
        {
            // The rounded box is convex: a quad lies inside it when its four corners do.
            if (after > index && Inside(cover, radius, p.a) && Inside(cover, radius, p.b)
                && Inside(cover, radius, p.c) && Inside(cover, radius, p.d))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One drawn thing's share of the fingerprint and, when it has a place, its corners.</summary>
    private readonly record struct Part(ulong value, bool placed, Vector2 a, Vector2 b, Vector2 c, Vector2 d);

    private static bool Inside(Rectangle cover, float radius, Vector2 point)
    {
        var (x, y) = (point.X, point.Y);
        var nx = Math.Clamp(x, cover.X + radius, cover.X + cover.Width - radius);
        var ny = Math.Clamp(y, cover.Y + radius, cover.Y + cover.Height - radius);
        var dx = x - nx;
        var dy = y - ny;
        return x >= cover.X && x <= cover.X + cover.Width && y >= cover.Y && y <= cover.Y + cover.Height
            && dx * dx + dy * dy <= radius * radius;
    }
}
