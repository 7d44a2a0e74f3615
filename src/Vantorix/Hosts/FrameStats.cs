using System.Globalization;

namespace Vantorix.Hosts;

/// <summary>Frame pacing in player terms: frames per second and the median and 99th-percentile frame time.</summary>
internal readonly record struct FrameFigures(int frames, float fps, float p50Ms, float p99Ms)
{
    /// <summary>"60.0 fps; frame p50 16.7 ms; p99 17.9 ms" into <paramref name="to"/>, without allocating.</summary>
    public int Format(Span<char> to)
    {
        var n = 0;
        Put(to, ref n, fps);
        Put(to, ref n, " fps; frame p50 ");
        Put(to, ref n, p50Ms);
        Put(to, ref n, " ms; p99 ");
        Put(to, ref n, p99Ms);
        Put(to, ref n, " ms");
        return n;
    }

    public override string ToString()
    {
        Span<char> text = stackalloc char[96];
        return new string(text[..Format(text)]);
    }

    private static void Put(Span<char> to, ref int n, float value)
    {
        if (value.TryFormat(to[n..], out var written, "0.0", CultureInfo.InvariantCulture))
        {
            n += written;
        }
    }

    private static void Put(Span<char> to, ref int n, string text)
    {
        var count = Math.Min(text.Length, to.Length - n);
        text.AsSpan(0, count).CopyTo(to[n..]);
        n += count;
    }
}

/// <summary>
/// Collects frame times: the last few seconds for the live display, and a histogram of the whole run for
/// the figures printed at exit. Nothing is allocated after construction.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Seconds of recent frames the live figures cover.</summary>
    public const float recentSeconds = 5f;

    /// <summary>Recent frames kept at most (5 s at 800 fps); older ones drop out first.</summary>
    private const int recentCapacity = 4096;

    private const float binMs = 0.1f;

    /// <summary>Histogram bins up to 500 ms; longer frames land in the last bin.</summary>
    private const int bins = 5000;

    private readonly float[] recent = new float[recentCapacity];
    private readonly float[] sorted = new float[recentCapacity];
    private readonly int[] histogram = new int[bins];
    private int head;
    private int count;
    private double recentTotal;
    private int runFrames;
    private double runTotal;

    /// <summary>Adds one frame's length in seconds; negative or non-finite lengths are ignored.</summary>
    public void Add(float seconds)
    {
        if (!(seconds >= 0f) || !float.IsFinite(seconds))
        {
            return;
        }
        if (count == recentCapacity)
        {
            Drop();
        }
        recent[(head + count) % recentCapacity] = seconds;
        count++;
        recentTotal += seconds;
        while (count > 1 && recentTotal > recentSeconds)
        {
            Drop();
        }
        histogram[Math.Min(bins - 1, (int)(seconds * 1000f / binMs))]++;
        runFrames++;
        runTotal += seconds;
    }

    /// <summary>Figures over the frames of the last <see cref="recentSeconds"/>.</summary>
    public FrameFigures Recent()
    {
        if (count == 0)
        {
            return default;
        }
        for (var i = 0; i < count; i++)
        {
            sorted[i] = recent[(head + i) % recentCapacity];
        }
        Array.Sort(sorted, 0, count);
        var total = 0.0;
        for (var i = 0; i < count; i++)
        {
            total += sorted[i];
        }
        return new FrameFigures(count, Fps(count, total), sorted[Rank(0.5f, count)] * 1000f, sorted[Rank(0.99f, count)] * 1000f);
    }

    /// <summary>Figures over every frame since the start, to 0.1 ms.</summary>
    public FrameFigures Run()
    {
        if (runFrames == 0)
        {
            return default;
        }
        return new FrameFigures(runFrames, Fps(runFrames, runTotal), BinMs(Rank(0.5f, runFrames)), BinMs(Rank(0.99f, runFrames)));
    }

    private void Drop()
    {
        recentTotal -= recent[head];
        head = (head + 1) % recentCapacity;
        count--;
    }

    /// <summary>Nearest rank: the smallest value with at least <paramref name="p"/> of the frames at or below it.</summary>
    private static int Rank(float p, int n) => Math.Clamp((int)MathF.Ceiling(p * n) - 1, 0, n - 1);

    private static float Fps(int frames, double seconds) => seconds > 0.0 ? (float)(frames / seconds) : 0f;

    /// <summary>The middle of the histogram bin that holds the frame of a rank.</summary>
    private float BinMs(int rank)
    {
        var seen = 0;
        for (var b = 0; b < bins; b++)
        {
            seen += histogram[b];
            if (seen > rank)
            {
                return (b + 0.5f) * binMs;
            }
        }
        return bins * binMs;
    }
}
