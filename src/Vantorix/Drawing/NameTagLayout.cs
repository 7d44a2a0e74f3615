using System.Numerics;
using Vantorix.Platform.Ui;

namespace Vantorix.Drawing;

/// <summary>A name label to place, in window pixels: where its owner wants it and how big it is.</summary>
internal struct NameTag
{
    /// <summary>The label's centre where its owner would put it.</summary>
    public Vector2 anchor;

    public Vector2 size;

    /// <summary>Higher goes first and never gives way.</summary>
    public int priority;

    /// <summary>Where the label is drawn (set by the layout).</summary>
    public Vector2 centre;

    /// <summary>False where no free place was found, or its owner is out of view (set by the layout).</summary>
    public bool shown;
}

/// <summary>
/// Places name labels so that none covers another and all stay inside the view: a label that would cover
/// one already placed climbs onto the row above its owner (below it, at the top of the view), up to a few
/// rows, and is left out (faded) when even those are taken. Labels go in order of priority, then from left to right, so the layout of a crowd
/// is the same from frame to frame.
/// </summary>
internal static class NameTagLayout
{
    /// <summary>Rows a label may climb above its owner, its own row included.</summary>
    public const int maxRows = 3;

    /// <summary>Space kept between two labels, in label heights.</summary>
    public const float gapShare = 0.15f;

    private const float slack = 0.01f;

    /// <param name="order">Scratch of at least the tags' length.</param>
    /// <param name="keys">Scratch of at least the tags' length.</param>
    public static void Arrange(Span<NameTag> tags, UiRect view, Span<int> order, Span<double> keys)
    {
        var n = tags.Length;
        for (var i = 0; i < n; i++)
        {
            order[i] = i;
            // Priority first (far apart), then left to right, then by index for equal places.
            keys[i] = -tags[i].priority * 1e9 + tags[i].anchor.X + i * 1e-4;
        }
        keys[..n].Sort(order[..n]);

        for (var k = 0; k < n; k++)
        {
            ref var tag = ref tags[order[k]];
            tag.shown = false;
            if (!InView(tag, view))
            {
                continue;
            }
            var gap = tag.size.Y * gapShare;
            var step = tag.size.Y + gap;
            var home = Clamp(tag.anchor, tag.size, view);
            for (var row = 0; row < maxRows && !tag.shown; row++)
            {
                // Rows climb from where the label fits; under the top edge they go down instead.
                var up = home.Y - row * step;
                var y = up - tag.size.Y * 0.5f >= view.minY ? up : home.Y + row * step;
                var candidate = Clamp(new Vector2(home.X, y), tag.size, view);
                if (IsFree(tags, order[..k], candidate, tag.size, gap))
                {
                    tag.centre = candidate;
                    tag.shown = true;
                }
            }
        }
    }

    /// <summary>An owner off screen gets no label (one pinned to the edge would name the wrong racer).</summary>
    private static bool InView(in NameTag tag, UiRect view) =>
        tag.anchor.X + tag.size.X * 0.5f >= view.minX && tag.anchor.X - tag.size.X * 0.5f <= view.maxX
        && tag.anchor.Y + tag.size.Y * 0.5f >= view.minY && tag.anchor.Y - tag.size.Y * 0.5f <= view.maxY;

    private static Vector2 Clamp(Vector2 centre, Vector2 size, UiRect view)
    {
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        // A label wider than the view keeps its middle in it.
        var x = hw * 2f >= view.maxX - view.minX ? (view.minX + view.maxX) * 0.5f : Math.Clamp(centre.X, view.minX + hw, view.maxX - hw);
        var y = hh * 2f >= view.maxY - view.minY ? (view.minY + view.maxY) * 0.5f : Math.Clamp(centre.Y, view.minY + hh, view.maxY - hh);
        return new Vector2(x, y);
    }

    private static bool IsFree(Span<NameTag> tags, ReadOnlySpan<int> placed, Vector2 centre, Vector2 size, float gap)
    {
        foreach (var i in placed)
        {
            if (Overlap(tags[i], centre, size, gap))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether a label of <paramref name="size"/> at <paramref name="centre"/> would touch one the layout shows:
    /// a label fading out where it was last shown must not be drawn over the labels placed since.
    /// </summary>
    public static bool CoversShown(ReadOnlySpan<NameTag> tags, Vector2 centre, Vector2 size)
    {
        foreach (ref readonly var other in tags)
        {
            if (Overlap(other, centre, size, 0f))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlap(in NameTag other, Vector2 centre, Vector2 size, float gap) =>
        // The slack lets rows exactly one step apart count as free despite rounding.
        other.shown
        && MathF.Abs(other.centre.X - centre.X) < (other.size.X + size.X) * 0.5f + gap - slack
        && MathF.Abs(other.centre.Y - centre.Y) < (other.size.Y + size.Y) * 0.5f + gap - slack;
}
