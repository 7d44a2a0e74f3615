using Vantorix.Platform.Core;

namespace Vantorix.Game.Racer;

/// <summary>
/// The static entries of a bot's obstacle table in order of x, the passed ones leading: the pilot looks up
/// the next obstacle here instead of reading the whole course every frame. Kept by a reused racer, whose
/// storage for it was made for the whole course once.
/// </summary>
internal sealed class ObstacleOrder : IReusable
{
    private ulong[] keys = [];

    /// <summary>The entries in order: the table's first entries, all static.</summary>
    public int count { get; private set; }

    /// <summary>The first this many in order are passed (retired).</summary>
    public int retired { get; private set; }

    /// <summary>The table index of the entry at place <paramref name="k"/> in order of x.</summary>
    public int this[int k] => (int)(uint)keys[k];

    /// <summary>Orders the table's entries so far, all of them static, by their x; none is passed yet.</summary>
    public void Build(List<float> x)
    {
        count = x.Count;
        retired = 0;
        if (keys.Length < count)
        {
            keys = new ulong[x.Capacity];
        }
        // Keys that sort as their x does, the entry's index below: a plain sort, with no comparer to allocate.
        for (var i = 0; i < count; i++)
        {
            keys[i] = ((ulong)SortableBits(x[i]) << 32) | (uint)i;
        }
        keys.AsSpan(0, count).Sort();
    }

    /// <summary>The place of the nearest entry not passed: <c>x - from &gt; passed</c>.</summary>
    public int FirstAhead(List<float> x, float from, float passed)
    {
        var lo = retired;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (x[this[mid]] - from > passed)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }

    /// <summary>The next entry in order that is passed (<c>x - from &lt;= passed</c>), counted as retired; false once none is.</summary>
    public bool NextPassed(List<float> x, float from, float passed, out int entry)
    {
        if (retired < count && x[this[retired]] - from <= passed)
        {
            entry = this[retired++];
            return true;
        }
        entry = -1;
        return false;
    }

    public void Clear()
    {
        count = 0;
        retired = 0;
    }

    public void ResetForReuse() => Clear();

    /// <summary>The bits of a float, ordered as the float is (negative ones reversed below the positive ones).</summary>
    private static uint SortableBits(float x)
    {
        var bits = BitConverter.SingleToUInt32Bits(x);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
