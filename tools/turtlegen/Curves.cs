namespace Vantorix.Tools.TurtleGen;

/// <summary>Curves through a part's keys over one loop of the cycle (keyframe 40 is keyframe 0 again).</summary>
internal static class Curves
{
    /// <summary>Straight between keys: a constant change per keyframe.</summary>
    public static double Linear(IReadOnlyList<Key> keys, int frame)
    {
        for (var i = 0; i + 1 < keys.Count; i++)
        {
            var (f0, v0) = (keys[i].frame, keys[i].value);
            var (f1, v1) = (keys[i + 1].frame, keys[i + 1].value);
            if (frame >= f0 && frame <= f1)
            {
                return v0 + (v1 - v0) * (frame - f0) / (f1 - f0);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(frame), frame, "outside the keys");
    }

    /// <summary>
    /// A monotone cubic (Fritsch–Carlson) through the keys, closed over the loop: smooth at every key and
    /// monotone between two keys, so nothing passes beyond a key's value.
    /// </summary>
    public static double Smooth(IReadOnlyList<Key> keys, int frame, int period)
    {
        var n = keys.Count;
        // Close the loop: the key before the first is the last one a period earlier, and so on.
        var t = new double[n + 3];
        var v = new double[n + 3];
        t[0] = keys[n - 1].frame - period;
        v[0] = keys[n - 1].value;
        for (var i = 0; i < n; i++)
        {
            t[i + 1] = keys[i].frame;
            v[i + 1] = keys[i].value;
        }
        t[n + 1] = keys[0].frame + period;
        v[n + 1] = keys[0].value;
        t[n + 2] = keys[1].frame + period;
        v[n + 2] = keys[1].value;

        for (var i = 1; i <= n; i++)
        {
            if (frame < t[i] || frame > t[i + 1])
            {
                continue;
            }
            var h = t[i + 1] - t[i];
            var m0 = Tangent(t, v, i);
            var m1 = Tangent(t, v, i + 1);
            var s = (frame - t[i]) / h;
            var s2 = s * s;
            var s3 = s2 * s;
            return (2 * s3 - 3 * s2 + 1) * v[i] + (s3 - 2 * s2 + s) * h * m0
                + (-2 * s3 + 3 * s2) * v[i + 1] + (s3 - s2) * h * m1;
        }
        throw new ArgumentOutOfRangeException(nameof(frame), frame, "outside the keys");
    }

    private static double Tangent(double[] t, double[] v, int i)
    {
        var h0 = t[i] - t[i - 1];
        var h1 = t[i + 1] - t[i];
        var d0 = (v[i] - v[i - 1]) / h0;
        var d1 = (v[i + 1] - v[i]) / h1;
        if (d0 * d1 <= 0)
        {
            return 0;
        }
        var w1 = 2 * h1 + h0;
        var w2 = h1 + 2 * h0;
        return (w1 + w2) / (w1 / d0 + w2 / d1);
    }
}
