/*
 * Checks the timing of simulated taps by stepping a clock. Plan schedules a tap, and Due, called
 * once per frame with the elapsed time, tells how many taps land in that step. Land wraps this
 * pair for a single plan, and Delays repeats it to collect a sample for the statistical tests.
 * Random sources have fixed seeds, so the samples repeat from run to run.
 */
using Vantorix.Game.Racer;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.Racer;

/// <summary>A person's taps: when they land, which are missed, which come twice.</summary>
public class TapTimingTests
{
    private const float frame = 1f / 60f;
    private const int draws = 2000;

    /// <summary>Plans one tap and returns the seconds until it lands (null when it never does), and how many land.</summary>
    private static (float? first, int landed) Land(TapTiming timing, float secondsToIdeal, bool doubleJump = false)
    {
        // Plan refuses a first jump while a tap is pending, so a timing passed in here must have
        // none.
        Assert.True(timing.Plan(doubleJump, secondsToIdeal));
        float? first = null;
        var landed = 0;
        // The clock starts one frame in because Due has already consumed that frame when it
        // answers. A tap later than 5 s counts as never landing.
        for (var t = frame; t < 5f; t += frame)
        {
            var due = timing.Due(frame);
            if (due > 0 && first is null)
            {
                first = t;
            }
            landed += due;
        }
        return (first, landed);
    }

    /// <summary>
    /// Each draw makes a new timing, so no pending tap carries over, but the callers share one
    /// random source to make the draws differ. A missed tap would throw here, so the makers leave
    /// misses out.
    /// </summary>
    private static float[] Delays(Func<TapTiming> make, float secondsToIdeal) =>
        Enumerable.Range(0, draws).Select(_ => Land(make(), secondsToIdeal).first!.Value).ToArray();

    private static float Std(float[] xs)
    {
        var mean = xs.Average();
        return MathF.Sqrt(xs.Select(x => (x - mean) * (x - mean)).Average());
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    public void Every_tap_carries_the_persons_error_even_when_its_ideal_moment_has_passed(float secondsToIdeal)
    {
        var random = new GameRandom(3);
        var delays = Delays(() => new TapTiming(0.1f, random), secondsToIdeal);
        Assert.All(delays, d => Assert.True(d >= 0f));
        // Late or not, the taps spread by the person's error: never all at once.
        Assert.True(Std(delays) > 0.05f, $"spread {Std(delays):0.000} s");
        // Only 0.3 s is checked for its mean: it lies three deviations from zero. With an ideal of
        // 0 or -0.2 s, taps cannot land early enough to centre on it.
        if (secondsToIdeal > 0f)
        {
            Assert.InRange(delays.Average(), secondsToIdeal - 0.02f, secondsToIdeal + 0.02f);
        }
    }

    [Fact]
    public void The_error_is_normal_with_the_persons_deviation()
    {
        // Far from the ideal moment's lower bound, the error is neither folded nor cut.
        const float ideal = 1.5f;
        // The ideal lies 7.5 deviations after zero, so practically no draw reaches that bound.
        const float sigma = 0.2f;
        var random = new GameRandom(11);
        var errors = Delays(() => new TapTiming(sigma, random), ideal).Select(d => d - ideal).ToArray();
        Assert.InRange(errors.Average(), -0.02f, 0.02f);
        Assert.InRange(Std(errors), 0.9f * sigma, 1.1f * sigma);
        // A normal error: about 68 % within one deviation, 95 % within two, all within four.
        Assert.InRange(errors.Count(e => MathF.Abs(e) <= sigma) / (float)draws, 0.64f, 0.72f);
        Assert.InRange(errors.Count(e => MathF.Abs(e) <= 2f * sigma) / (float)draws, 0.93f, 0.97f);
        // A true normal would exceed four deviations about once in 16,000 draws; the fixed seed
        // keeps the outcome repeatable.
        Assert.All(errors, e => Assert.InRange(e, -4f * sigma, 4f * sigma));
    }

    [Fact]
    public void A_reacting_person_taps_a_lognormal_reaction_after_deciding_whatever_the_ideal_moment()
    {
        var random = new GameRandom(5);
        var timing = () => TapTiming.Reaction(0.25f, 0.25f, 1f, random);
        var delays = Delays(timing, 2f).Order().ToArray();
        // The middle of the sorted delays is the median, which the long right tail barely shifts.
        // It sits near 0.25 s although the ideal is 2 s away.
        Assert.InRange(delays[draws / 2], 0.23f, 0.27f);
        Assert.True(delays[0] > 0.1f && delays[^1] < 0.8f, $"{delays[0]:0.00} to {delays[^1]:0.00} s");
        // The lead is the third argument of Reaction, the same at speed 0.5 as at 8.
        Assert.Equal(1f, timing().LeadDistance(0.5f));
        Assert.Equal(1f, timing().LeadDistance(8f));
    }

    [Theory]
    [InlineData(1f, 0f, 0, 0)]
    [InlineData(0f, 1f, 2, 2)]
    [InlineData(0f, 0f, 1, 1)]
    public void Missed_taps_never_land_and_double_taps_land_twice(float miss, float twice, int landed, int landedWithReaction)
    {
        // Chances of exactly 0 or 1 make a single plan enough, whatever the seed draws.
        Assert.Equal(landed, Land(new TapTiming(0.05f, new GameRandom(1), miss, twice), 0.2f).landed);
        Assert.Equal(landedWithReaction, Land(TapTiming.Reaction(0.25f, 0.25f, 1f, new GameRandom(1), miss, twice), 0.2f).landed);
    }

    [Fact]
    public void A_double_tap_follows_the_first_by_the_gap()
    {
        // With no deviation and a certain double, only the frame step blurs the times, hence the
        // tolerance of one frame on the gap.
        var timing = new TapTiming(0f, new GameRandom(1), doubleChance: 1f);
        Assert.True(timing.Plan(false, 0.5f));
        var at = new List<float>();
        for (var t = frame; t < 2f; t += frame)
        {
            // Records one time per tap, so two landing in the same frame would still count as two.
            for (var n = timing.Due(frame); n > 0; n--)
            {
                at.Add(t);
            }
        }
        Assert.Equal(2, at.Count);
        Assert.InRange(at[1] - at[0], TapTiming.doubleTapGap - frame, TapTiming.doubleTapGap + frame);
    }

    [Fact]
    public void A_first_jump_waits_for_the_tap_on_its_way_but_the_double_jump_does_not()
    {
        var timing = new TapTiming(0.05f, new GameRandom(1));
        Assert.True(timing.Plan(false, 0.3f));
        // Due is not called in between, so the first tap is still on its way when the next two
        // plans are asked for.
        Assert.False(timing.Plan(false, 0.3f));
        Assert.True(timing.Plan(true, 0.3f));
    }
}
