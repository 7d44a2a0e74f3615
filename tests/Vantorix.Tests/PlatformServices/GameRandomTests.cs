/*
 * Pins down the random source: replay from a seed, the bounds of integer and float ranges, and
 * freedom from allocation. The generators have fixed seeds, so the statistical checks give the
 * same outcome on each run of the same code. Integer ranges exclude their upper end while float
 * ranges include it, and the tests keep the two rules apart.
 */
using Vantorix.Platform.Services;

namespace Vantorix.Tests.PlatformServices;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var first = new GameRandom(20240601);
        var second = new GameRandom(20240601);
        var other = new GameRandom(20240602);
        var a = new List<float>();
        var b = new List<float>();
        var c = new List<float>();
        // The three kinds of draw are interleaved, so a replay must also hold when integer and
        // float draws share one generator's state.
        for (int i = 0; i < 100; i++)
        {
            a.Add(first.Range(0, 1000));
            a.Add(first.Range(-3f, 3f));
            a.Add(first.Value);
            b.Add(second.Range(0, 1000));
            b.Add(second.Range(-3f, 3f));
            b.Add(second.Value);
            c.Add(other.Range(0, 1000));
            c.Add(other.Range(-3f, 3f));
            c.Add(other.Value);
        }

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(70, 101)]
    [InlineData(-5, -2)]
    [InlineData(2, 3)]
    public void An_integer_range_covers_its_lower_end_and_excludes_its_upper(int min, int max)
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int value = random.Range(min, max);
            // For 70 and 101 the allowed values are 70 to 100, which makes 31 distinct results.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The range check alone would accept a generator stuck on one value; the count demands
        // that each integer in the range turned up within 5000 draws.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max)
    {
        // Both an empty range (5, 5) and a reversed one (5, 2) must return 5 rather than throw.
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.3f)]
    [InlineData(-10f, 10f)]
    [InlineData(2f, 2f)]
    public void A_float_range_can_reach_both_ends_and_never_leaves_them(float min, float max)
    {
        Assert.Equal(min, GameRandom.Scale(0, min, max));
        // Raw draws run from 0 to 0x7FFFFF, and the two ends must map exactly to min and max. The
        // value one below the top is checked as well, since float rounding could carry it past
        // max.
        Assert.Equal(max, GameRandom.Scale(0x7FFFFF, min, max));
        Assert.InRange(GameRandom.Scale(0x7FFFFE, min, max), min, max);

        var random = new GameRandom(11);
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, min, max);
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        // For -10 to 10 the draws must span at least 19.8. For the range 2 to 2 both sides are
        // zero, so the check still holds.
        Assert.True(highest - lowest >= (max - min) * 0.99f, $"draws spread over [{lowest}, {highest}] only");
    }

    [Fact]
    public void Drawing_allocates_nothing()
    {
        var random = new GameRandom(5);
        float sink = 0f;
        // This warm-up runs the same calls before measuring, so that first-call work such as
        // compilation is not counted.
        for (int i = 0; i < 1000; i++)
        {
            sink += random.Range(0, 10) + random.Range(0f, 1f) + random.Value;
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10000; i++)
        {
            sink += random.Range(0, 10) + random.Range(0f, 1f) + random.Value;
        }

        // A draw that allocated would cost at least 24 B each, 720 KB here; the runtime's own one-off
        // work on this thread (a method tiering up mid-loop) stays far below the bound.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
        // Using the sum keeps the draws from being dropped as unused work.
        Assert.True(sink > 0f);
    }
}
