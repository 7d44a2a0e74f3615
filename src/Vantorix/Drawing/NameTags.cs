using System.Numerics;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;

namespace Vantorix.Drawing;

/// <summary>
/// The frame's name labels: collected while the scene is walked, shortened to their labels' width, laid out
/// so that none covers another or leaves the view, and faded in and out as crowds form and part.
/// </summary>
internal sealed class NameTags
{
    /// <summary>Seconds a label takes to fade in or out.</summary>
    private const float fadeTime = 0.15f;

    /// <summary>Labels keep this far from the edges of the view, in pixels.</summary>
    private const float viewMargin = 4f;

    private readonly TextDrawer text;
    private readonly LabelFit fit;
    private readonly Dictionary<long, Fade> fades = new();
    private readonly List<long> gone = new();

    private NameTag[] tags = new NameTag[32];
    private long[] serials = new long[32];
    private int[] order = new int[32];
    private double[] keys = new double[32];
    private int count;
    private int frame;

    public NameTags(TextDrawer text, LabelFit fit)
    {
        this.text = text;
        this.fit = fit;
    }

    public void Begin() => count = 0;

    /// <summary>Adds a label at the window-pixel matrix it would be drawn with; returns its tag number.</summary>
    public int Add(TextLabel label, in Matrix3x2 m, int priority, long serial)
    {
        if (count == tags.Length)
        {
            Array.Resize(ref tags, count * 2);
            Array.Resize(ref serials, count * 2);
            Array.Resize(ref order, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        var size = label.fontSize * MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var width = text.Measure(fit.Fitted(label), size, label.bold).X;
        tags[count] = new NameTag { anchor = m.Translation, size = new Vector2(width, size), priority = priority };
        serials[count] = serial;
        return count++;
    }

    /// <summary>Lays the frame's labels out inside the letterbox and moves every fade on by the frame time.</summary>
    public void Arrange(in Letterbox box, float dt)
    {
        var view = new UiRect(box.x + viewMargin, box.y + viewMargin, box.x + box.width - viewMargin, box.y + box.height - viewMargin);
        NameTagLayout.Arrange(tags.AsSpan(0, count), view, order, keys);
        frame++;
        var step = dt / fadeTime;
        for (var i = 0; i < count; i++)
        {
            fades.TryGetValue(serials[i], out var f);
            var target = tags[i].shown ? 1f : 0f;
            // A label that appears for the first time starts faded out, so it fades in.
            var alpha = f.frame == 0 ? 0f : f.alpha;
            alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
            // One fading out where it was goes at once when another label now stands there.
            if (!tags[i].shown && alpha > 0f && NameTagLayout.CoversShown(tags.AsSpan(0, count), f.centre, tags[i].size))
            {
                alpha = 0f;
            }
            fades[serials[i]] = new Fade(alpha, frame, tags[i].shown ? tags[i].centre : f.centre);
        }
        if (fades.Count > count * 2 + 16)
        {
            Forget();
        }
    }

    /// <summary>Draws label <paramref name="tag"/> where the layout put it (a fading one where it was last shown).</summary>
    public void Draw(int tag, TextLabel label)
    {
        var f = fades[serials[tag]];
        if (f.alpha <= 0f)
        {
            return;
        }
        var colour = label.color.WithAlpha(label.color.a * f.alpha);
        text.Draw(fit.Fitted(label), f.centre, tags[tag].size.Y, colour, label.bold, TextAlign.Center, label.outline);
    }

    /// <summary>Drops the fades of labels not seen this frame (their racers are gone).</summary>
    private void Forget()
    {
        gone.Clear();
        foreach (var (serial, f) in fades)
        {
            if (f.frame != frame)
            {
                gone.Add(serial);
            }
        }
        foreach (var serial in gone)
        {
            fades.Remove(serial);
        }
    }

    private readonly record struct Fade(float alpha, int frame, Vector2 centre);
}
