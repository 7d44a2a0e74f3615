namespace Vantorix.Game.Animation;

/// <summary>
/// The turtle's run cycle as one shared, read-only table, sampled at any time of the cycle the way the part
/// animator interpolates it. For characters that play the cycle at their own pace.
/// </summary>
public static class TurtleCycle
{
    /// <summary>Cycle length in keyframes (the table's seconds at one keyframe a second).</summary>
    public const float length = 39f;

    public const int partCount = PlayerAnimation.turtleMaxParts;

    private static readonly PlayerAnimation table = Filled();

    private static PlayerAnimation Filled()
    {
        var filled = new PlayerAnimation();
        filled.InitArrays();
        filled.CreateTurtleAnimations();
        return filled;
    }

    /// <summary>A time wrapped into [0, <see cref="length"/>).</summary>
    public static float Wrap(float time)
    {
        time %= length;
        return time < 0f ? time + length : time;
    }

    /// <summary>
    /// A part's pose at <paramref name="time"/> keyframes into the cycle (wrapped): position in table units,
    /// angle in degrees counter-clockwise, uniform scale.
    /// </summary>
    public static void Sample(float time, int part, out float x, out float y, out float angle, out float scale)
    {
        Locate(time, part, out var prev, out var next, out var u);
        SampleAt(prev, next, u, part, out x, out y, out angle, out scale);
    }

    /// <summary>The keyframes around a time for one part's timers, and how far between them it lies.</summary>
    public static void Locate(float time, int part, out int prev, out int next, out float u)
    {
        time = Wrap(time);
        var timers = table.turtleTimers;
        next = 1;
        while (next < PlayerAnimation.turtleMaxKeyFrames - 1 && timers[next][0][part] < time)
        {
            next++;
        }
        prev = next - 1;
        u = (time - timers[prev][0][part]) / (timers[next][0][part] - timers[prev][0][part]);
    }

    /// <summary>A part's pose between two keyframes found by <see cref="Locate"/>.</summary>
    public static void SampleAt(int prev, int next, float u, int part, out float x, out float y, out float angle, out float scale)
    {
        x = Lerp(table.turtleDXS, prev, next, part, u);
        y = Lerp(table.turtleDYS, prev, next, part, u);
        angle = Lerp(table.turtleAngleS, prev, next, part, u);
        scale = Lerp(table.turtleScaleXS, prev, next, part, u);
    }

    private static float Lerp(float[][][] values, int prev, int next, int part, float u)
    {
        var from = values[prev][0][part];
        return from + u * (values[next][0][part] - from);
    }
}
