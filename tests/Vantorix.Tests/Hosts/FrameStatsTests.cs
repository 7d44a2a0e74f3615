/*
 * Checks the frame rate, median and 99th percentile that FrameStats works out from frame lengths.
 * The tests add lengths in seconds and read figures in milliseconds, through Recent for the last
 * five seconds and Run for everything added. The remaining tests cover lengths that are not
 * counted, the empty state and the printed line.
 */
using Vantorix.Hosts;

namespace Vantorix.Tests.Hosts;

public class FrameStatsTests
{
    /// <summary>Frame lengths in milliseconds as (count, length) runs.</summary>
    public static TheoryData<string, (int count, float ms)[], float, float, float> Runs => new()
    {
        { "steady 60 fps", [(300, 16.667f)], 60f, 16.7f, 16.7f },
        { "one hitch in a hundred", [(99, 10f), (1, 50f)], 1000f / 10.4f, 10f, 10f },
        { "two hitches in a hundred", [(98, 10f), (2, 50f)], 1000f / 10.8f, 10f, 50f },
        { "half slow", [(50, 10f), (50, 20f)], 1000f / 15f, 10f, 20f },
    };

    /// <summary>
    /// The rate comes from the mean length: 98 × 10 ms and 2 × 50 ms make 1080 ms over 100 frames,
    /// or 10.8 ms each and about 92.6 fps. One hitch in a hundred leaves the 99th percentile at 10
    /// ms; the second lifts it to 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Known_frame_times_give_their_rate_median_and_99th_percentile(string _, (int count, float ms)[] runs, float fps, float p50, float p99)
    {
        var stats = new FrameStats();
        foreach (var (count, ms) in runs)
        {
            for (var i = 0; i < count; i++)
            {
                stats.Add(ms / 1000f);
            }
        }

        // The runs last about five seconds or less, so both views must give the same figures.
        foreach (var figures in new[] { stats.Recent(), stats.Run() })
        {
            Assert.Equal(fps, figures.fps, 0.05f);
            // The run's figures come from 0.1 ms bins.
            Assert.Equal(p50, figures.p50Ms, 0.06f);
            Assert.Equal(p99, figures.p99Ms, 0.06f);
        }
    }

    [Fact]
    public void The_live_figures_cover_the_last_seconds_and_the_run_figures_everything()
    {
        var stats = new FrameStats();
        // The slow frames come first and fill 30 seconds; they must drop out of the live figures
        // yet stay in the run's.
        for (var i = 0; i < 600; i++)
        {
            stats.Add(0.05f);
        }
        for (var i = 0; i < 600; i++)
        {
            stats.Add(0.01f);
        }

        var recent = stats.Recent();
        var run = stats.Run();

        // Six seconds of 10 ms frames: the last five seconds hold only those.
        Assert.Equal(500, recent.frames);
        Assert.Equal(10f, recent.p99Ms, 0.01f);
        Assert.Equal(1200, run.frames);
        // Half of the 1200 frames took 50 ms, so the 99th percentile of the run falls among them.
        Assert.Equal(50f, run.p99Ms, 0.06f);
    }

    [Fact]
    public void Lengths_that_are_no_frame_are_left_out_and_no_frames_give_zeros()
    {
        var stats = new FrameStats();
        // With nothing added the figures must be plain zeros, not the NaN that dividing by no
        // frames would give.
        Assert.Equal(default, stats.Recent());

        stats.Add(float.NaN);
        stats.Add(-1f);
        stats.Add(float.PositiveInfinity);

        Assert.Equal(0, stats.Run().frames);
    }

    [Fact]
    public void The_figures_read_as_one_line()
    {
        Assert.Equal("59.9 fps; frame p50 16.7 ms; p99 17.9 ms", new FrameFigures(100, 59.94f, 16.68f, 17.93f).ToString());
    }
}
