using System.Numerics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Drawing;

/// <summary>The 16:9 reference area fitted into the window, centred, with bars on the long sides.</summary>
internal readonly record struct Letterbox(float x, float y, float width, float height)
{
    /// <summary>Window pixels per reference pixel.</summary>
    public float scale => width / Canvas.referenceWidth;

    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var s = MathF.Min(w / Canvas.referenceWidth, h / Canvas.referenceHeight);
        var bw = Canvas.referenceWidth * s;
        var bh = Canvas.referenceHeight * s;
        return new Letterbox(MathF.Floor((w - bw) * 0.5f), MathF.Floor((h - bh) * 0.5f), bw, bh);
    }

    /// <summary>Screen-canvas units (reference pixels, origin at the centre, y up) to window pixels.</summary>
    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(center);

    /// <summary>A window pixel to reference pixels with the origin at the top left (the input's convention).</summary>
    public Vector2 WindowToReference(Vector2 window) => new((window.X - x) / scale, (window.Y - y) / scale);

    /// <summary>A window pixel to screen-canvas units.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - center.X) / scale, (center.Y - window.Y) / scale);

    public bool Contains(Vector2 window) =>
        window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
