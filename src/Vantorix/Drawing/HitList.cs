using System.Numerics;
using Raylib_cs;
using Vantorix.Platform.Core;

namespace Vantorix.Drawing;

/// <summary>Clickable interface elements in window pixels, in drawing order (the last one is on top).</summary>
internal sealed class HitList
{
    private Component[] targets = new Component[32];
    private Rectangle[] rects = new Rectangle[32];

    public int count { get; private set; }

    public void Clear()
    {
        Array.Clear(targets, 0, count);
        count = 0;
    }

    public void Add(Component target, Rectangle rect)
    {
        if (count == targets.Length)
        {
            Array.Resize(ref targets, count * 2);
            Array.Resize(ref rects, count * 2);
        }
        targets[count] = target;
        rects[count] = rect;
        count++;
    }

    public Component TargetAt(int index) => targets[index];

    /// <summary>The topmost element under a window point that is still live, or null.</summary>
    public Component? TopmostAt(Vector2 point)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var r = rects[i];
            var target = targets[i];
            if (point.X >= r.X && point.X <= r.X + r.Width && point.Y >= r.Y && point.Y <= r.Y + r.Height
                && target.isActiveAndEnabled && !target.gameObject.IsGone)
            {
                return target;
            }
        }
        return null;
    }
}
