using System.Numerics;
using Raylib_cs;

namespace Vantorix.Artwork;

/// <summary>
/// Draws flat shapes into one region of an atlas page, in the art's own units (y up, origin at the bottom
/// left of the art box). Shapes drawn inside <see cref="Outlined"/> get one shared dark outline: the
/// silhouette is drawn grown by the outline width first, then filled, so touching shapes merge.
/// </summary>
internal sealed class Painter
{
    private const int circleSegments = 48;
    private readonly Vector2[] scratch = new Vector2[256];
    private float left;
    private float top;
    private float height;
    private float density;
    private bool outlinePass;

    /// <summary>Outline width in art units.</summary>
    public float outline = 0.02f;

    public Color outlineColor = Palette.Outline;

    public float width { get; private set; }

    public void Begin(float pixelLeft, float pixelTop, float artWidth, float artHeight, float pixelsPerUnit)
    {
        left = pixelLeft;
        top = pixelTop;
        width = artWidth;
        height = artHeight;
        density = pixelsPerUnit;
        outlinePass = false;
    }

    public float artHeight => height;

    public Vector2 Px(float x, float y) => new(left + x * density, top + (height - y) * density);

    /// <summary>Draws the silhouette twice: grown in the outline colour, then in its own colours.</summary>
    public void Outlined(Action<Painter> silhouette)
    {
        outlinePass = true;
        silhouette(this);
        outlinePass = false;
        silhouette(this);
    }

    private float Grow => outlinePass ? outline : 0f;

    private Color Pick(Color fill) => outlinePass ? outlineColor : fill;

    public void Circle(float x, float y, float r, Color fill) =>
        Raylib.DrawCircleSector(Px(x, y), (r + Grow) * density, 0f, 360f, circleSegments, Pick(fill));

    public void Ellipse(float x, float y, float rx, float ry, Color fill, float rotationDegrees = 0f)
    {
        var g = Grow;
        var n = circleSegments;
        var c = MathF.Cos(rotationDegrees * MathF.PI / 180f);
        var s = MathF.Sin(rotationDegrees * MathF.PI / 180f);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var ex = MathF.Cos(a) * (rx + g);
            var ey = MathF.Sin(a) * (ry + g);
            scratch[i] = new Vector2(x + ex * c - ey * s, y + ex * s + ey * c);
        }
        FillConvex(scratch.AsSpan(0, n), Pick(fill));
    }

    public void Rect(float x, float y, float w, float h, Color fill)
    {
        var g = Grow;
        var a = Px(x - g, y + h + g);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, (w + 2f * g) * density, (h + 2f * g) * density), Pick(fill));
    }

    public void RoundRect(float x, float y, float w, float h, float radius, Color fill)
    {
        var g = Grow;
        w += 2f * g;
        h += 2f * g;
        x -= g;
        y -= g;
        radius += g;
        var a = Px(x, y + h);
        var shorter = MathF.Min(w, h);
        var roundness = shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(a.X, a.Y, w * density, h * density), roundness, 16, Pick(fill));
    }

    /// <summary>A vertical gradient rectangle (not outlined; use inside a clipped silhouette).</summary>
    public void GradientRect(float x, float y, float w, float h, Color topColor, Color bottomColor)
    {
        if (outlinePass)
        {
            Rect(x, y, w, h, topColor);
            return;
        }
        var a = Px(x, y + h);
        Raylib.DrawRectangleGradientV((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), (int)MathF.Ceiling(w * density),
            (int)MathF.Ceiling(h * density), topColor, bottomColor);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Capsule(float x1, float y1, float x2, float y2, float radius, Color fill)
    {
        var r = radius + Grow;
        var color = Pick(fill);
        var p1 = Px(x1, y1);
        var p2 = Px(x2, y2);
        Raylib.DrawLineEx(p1, p2, 2f * r * density, color);
        Raylib.DrawCircleSector(p1, r * density, 0f, 360f, circleSegments, color);
        Raylib.DrawCircleSector(p2, r * density, 0f, 360f, circleSegments, color);
    }

    /// <summary>A thick line with square ends (no outline growth along its length beyond the width).</summary>
    public void Line(float x1, float y1, float x2, float y2, float thickness, Color fill)
    {
        var g = Grow;
        var d = new Vector2(x2 - x1, y2 - y1);
        var len = d.Length();
        if (len <= 0f)
        {
            return;
        }
        d /= len;
        Raylib.DrawLineEx(Px(x1 - d.X * g, y1 - d.Y * g), Px(x2 + d.X * g, y2 + d.Y * g),
            (thickness + 2f * g) * density, Pick(fill));
    }

    /// <summary>A convex polygon given in art units (any winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color fill)
    {
        if (outlinePass)
        {
            var color = outlineColor;
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                Raylib.DrawLineEx(Px(a.X, a.Y), Px(b.X, b.Y), 2f * outline * density, color);
                Raylib.DrawCircleSector(Px(a.X, a.Y), outline * density, 0f, 360f, 16, color);
            }
        }
        FillConvex(points, Pick(fill));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color fill)
    {
        scratch[0] = a;
        scratch[1] = b;
        scratch[2] = c;
        Polygon(scratch.AsSpan(0, 3), fill);
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Color fill, float rotationDegrees = 90f)
    {
        var color = Pick(fill);
        var g = Grow;
        var center = Px(x, y);
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = (rotationDegrees + i * 180f / points) * MathF.PI / 180f;
            var a1 = (rotationDegrees + (i + 1) * 180f / points) * MathF.PI / 180f;
            var r0 = (i % 2 == 0 ? outer : inner) + g;
            var r1 = (i % 2 == 0 ? inner : outer) + g;
            Raylib.DrawTriangle(center, Px(x + MathF.Cos(a0) * r0, y + MathF.Sin(a0) * r0),
                Px(x + MathF.Cos(a1) * r1, y + MathF.Sin(a1) * r1), color);
        }
    }

    public void Ring(float x, float y, float innerRadius, float outerRadius, Color fill, float startDegrees = 0f, float endDegrees = 360f)
    {
        var g = Grow;
        // Raylib measures ring angles clockwise on screen; art angles run counter-clockwise.
        Raylib.DrawRing(Px(x, y), MathF.Max(0f, innerRadius - g) * density, (outerRadius + g) * density,
            -endDegrees, -startDegrees, circleSegments, Pick(fill));
    }

    /// <summary>A pie slice, counter-clockwise from start to end (degrees, 0 = +x).</summary>
    public void Sector(float x, float y, float r, float startDegrees, float endDegrees, Color fill) =>
        Raylib.DrawCircleSector(Px(x, y), (r + Grow) * density, -endDegrees, -startDegrees, circleSegments, Pick(fill));

    private void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var p0 = Px(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Raylib.DrawTriangle(p0, Px(points[i].X, points[i].Y), Px(points[i + 1].X, points[i + 1].Y), color);
        }
    }
}
