using System.Numerics;

namespace Vantorix.Game.Records;

/// <summary>
/// Where the turtle was during one run of an arena, frame by frame from its checkpoint on: the time since the
/// start, the position, the turn, and whether it ran and jumped. Recorded on buffers made up front; played
/// back by time, so it looks the same at any frame rate.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>A minute of game time at 60 frames a second: far longer than a run of an arena.</summary>
    public const int defaultCapacity = 60 * 60;

    private const byte running = 1;
    private const byte jumping = 2;

    private readonly float[] times;
    private readonly Vector2[] positions;
    private readonly float[] turns;
    private readonly byte[] states;

    public GhostTrack(int capacity = defaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        times = new float[capacity];
        positions = new Vector2[capacity];
        turns = new float[capacity];
        states = new byte[capacity];
    }

    public int count { get; private set; }

    public int capacity => times.Length;

    /// <summary>Seconds of game time from the first frame to the last.</summary>
    public float duration => count == 0 ? 0f : times[count - 1];

    public void Clear() => count = 0;

    /// <summary>One frame, <paramref name="time"/> seconds into the run; frames past the capacity are dropped.</summary>
    public void Add(float time, Vector2 position, float turn, bool run, bool jump)
    {
        if (count == times.Length)
        {
            return;
        }
        times[count] = time;
        positions[count] = position;
        turns[count] = turn;
        states[count] = (byte)((run ? running : 0) | (jump ? jumping : 0));
        count++;
    }

    /// <summary>A copy that fits its frames, to keep after the buffers are used for the next run.</summary>
    public GhostTrack Copy()
    {
        var copy = new GhostTrack(Math.Max(1, count));
        Array.Copy(times, copy.times, count);
        Array.Copy(positions, copy.positions, count);
        Array.Copy(turns, copy.turns, count);
        Array.Copy(states, copy.states, count);
        copy.count = count;
        return copy;
    }

    /// <summary>Where the run was <paramref name="time"/> seconds in, between the two frames around it.</summary>
    public void Sample(float time, out Vector2 position, out float turn, out bool run, out bool jump)
    {
        var i = Index(time);
        var j = Math.Min(i + 1, count - 1);
        var span = times[j] - times[i];
        var u = span > 0f ? Math.Clamp((time - times[i]) / span, 0f, 1f) : 0f;
        position = Vector2.Lerp(positions[i], positions[j], u);
        turn = turns[i] + (turns[j] - turns[i]) * u;
        run = (states[i] & running) != 0;
        jump = (states[i] & jumping) != 0;
    }

    /// <summary>The last frame at or before <paramref name="time"/> (times only grow: a binary search).</summary>
    private int Index(float time)
    {
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    public void Write(BinaryWriter w)
    {
        w.Write(count);
        for (var i = 0; i < count; i++)
        {
            w.Write(times[i]);
            w.Write(positions[i].X);
            w.Write(positions[i].Y);
            w.Write(turns[i]);
            w.Write(states[i]);
        }
    }

    public static GhostTrack Read(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 1 || n > defaultCapacity)
        {
            throw new InvalidDataException($"{n} frames; a ghost has 1 to {defaultCapacity}");
        }
        var track = new GhostTrack(n);
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = r.ReadSingle();
            var p = new Vector2(r.ReadSingle(), r.ReadSingle());
            var turn = r.ReadSingle();
            if (!float.IsFinite(t) || t < last || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(turn))
            {
                throw new InvalidDataException($"frame {i} is out of order or not a number");
            }
            last = t;
            track.Add(t, p, turn, false, false);
            track.states[i] = r.ReadByte();
        }
        return track;
    }
}
