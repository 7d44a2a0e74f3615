/*
 * Keeps a box as its low and high edges and computes everything from them, without checking their
 * order.
 */
using System.Numerics;

namespace Vantorix.Platform.Ui;

/// <summary>An axis-aligned box in canvas pixels (origin centre, y up).</summary>
public readonly record struct UiRect(float minX, float minY, float maxX, float maxY)
{
    /// <summary>
    /// Intersecting with this leaves the other box unchanged; its own size overflows to infinity.
    /// </summary>
    public static readonly UiRect everything = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    public Vector2 center => new((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);

    public Vector2 size => new(maxX - minX, maxY - minY);

    /// <summary>
    /// Edges count as inside, so touching boxes share their border points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= minX && p.X <= maxX && p.Y >= minY && p.Y <= maxY;

    /// <summary>
    /// Disjoint boxes give crossed edges: x 0..10 and 20..30 yield 20..10, width -10, which
    /// contains no point.
    /// </summary>
    public UiRect Intersect(UiRect o) =>
        new(MathF.Max(minX, o.minX), MathF.Max(minY, o.minY), MathF.Min(maxX, o.maxX), MathF.Min(maxY, o.maxY));

    /// <summary>The bounds of a box of <paramref name="size"/> centred on the local origin of <paramref name="m"/>.</summary>
    public static UiRect Bounds(in Matrix3x2 m, Vector2 size)
    {
        // Rotation can make any corner the extreme, so all four are transformed: a 2x2 box turned
        // 45 degrees spans about -1.41 to 1.41 on both axes.
        var a = Vector2.Transform(new Vector2(-size.X * 0.5f, -size.Y * 0.5f), m);
        var b = Vector2.Transform(new Vector2(size.X * 0.5f, size.Y * 0.5f), m);
        var c = Vector2.Transform(new Vector2(-size.X * 0.5f, size.Y * 0.5f), m);
        var d = Vector2.Transform(new Vector2(size.X * 0.5f, -size.Y * 0.5f), m);
        return new UiRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
