using System.Diagnostics;
using Raylib_cs;

namespace Vantorix.Drawing;

/// <summary>
/// The changes of blend mode and scissor box, which make Raylib hand its batch to the graphics driver there
/// and then. They are timed so that the driver's share of a pass can be told apart from our own work (the
/// drawing benchmark reports both); that costs two clock reads a change, a handful a frame.
/// </summary>
internal sealed class BatchFlushes
{
    private readonly PictureProbe probe;
    private long ticks;

    public BatchFlushes(PictureProbe probe) => this.probe = probe;

    /// <summary>Changes made since <see cref="Clear"/> (one with nothing drawn before it costs the driver nothing).</summary>
    public int count { get; private set; }

    /// <summary>Seconds the driver took over them.</summary>
    public double seconds => ticks / (double)Stopwatch.Frequency;

    public void Clear()
    {
        ticks = 0;
        count = 0;
    }

    public void BeginBlend(BlendMode mode)
    {
        if (probe.on)
        {
            probe.Add((ulong)mode);
            probe.Close();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginBlendMode(mode);
        Add(start);
    }

    public void EndBlend()
    {
        if (probe.on)
        {
            probe.Add(ulong.MaxValue);
            probe.Close();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Raylib.EndBlendMode();
        Add(start);
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        if (probe.on)
        {
            probe.AddPixels(new Rectangle(x, y, width, height));
            probe.Close();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginScissorMode(x, y, width, height);
        Add(start);
    }

    public void EndScissor()
    {
        if (probe.on)
        {
            probe.Add(ulong.MaxValue - 1);
            probe.Close();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        Raylib.EndScissorMode();
        Add(start);
    }

    private void Add(long start)
    {
        ticks += Stopwatch.GetTimestamp() - start;
        count++;
    }
}
