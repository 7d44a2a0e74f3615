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
    private long ticks;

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
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginBlendMode(mode);
        Add(start);
    }

    public void EndBlend()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.EndBlendMode();
        Add(start);
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginScissorMode(x, y, width, height);
        Add(start);
    }

    public void EndScissor()
    {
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
