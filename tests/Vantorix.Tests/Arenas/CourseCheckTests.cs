using System.Globalization;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Arenas;

/// <summary>
/// Whether the course can be run: skill-100 bots (which never forget a marker and never blunder) must cross
/// every arena alive, so a marker that sends them into a hazard shows here; and the computer-played human
/// racer must get from the tutorial to the end of the course.
/// </summary>
public sealed class CourseCheckTests
{
    private const float minimumShare = 0.95f;

    private readonly ITestOutputHelper output;

    public CourseCheckTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void SkilledBotsCrossEveryArenaAlive()
    {
        var check = new CourseCheck(seed: 1);
        check.Run(botsPerArena: 80, interval: 0.29f);

        foreach (var r in check.results)
        {
            var mean = r.reached > 0 ? r.seconds / r.reached : 0f;
            var failed = string.Join(", ", r.failedAt.Select(f => "+" + f.ToString("0.0", CultureInfo.InvariantCulture)));
            output.WriteLine(FormattableString.Invariant(
                $"arena {r.arena} ({r.startX}..{r.endX}): {r.reached}/{r.bots} reached the end alive ({100f * r.Share:0.0} %); died {r.died}, fell {r.fell}, stuck {r.stuck}; mean {mean:0.0} s{(failed.Length > 0 ? "; failed at " + failed : "")}"));
        }
        Assert.All(check.results, r =>
        {
            Assert.Equal(80, r.bots);
            Assert.True(r.Share >= minimumShare, FormattableString.Invariant($"arena {r.arena}: only {100f * r.Share:0.0} % of the bots got through"));
        });
    }

    [Fact]
    public void TheAutoplayedRacerRunsTheWholeCourse()
    {
        var race = new AutoplayRace(seed: 1);
        var end = race.CameraStopX;
        var finished = race.RunToEnd(end, maxSeconds: 400f);

        var levels = string.Join(", ", race.deathLevels.Select((l, i) => FormattableString.Invariant($"{l} (x {race.deathX[i]:0.0})")));
        output.WriteLine(FormattableString.Invariant(
            $"finished {finished} after {race.seconds:0.0} s at x {race.X:0.0} (end {end}), level {race.director.currentLevel}; deaths {race.deathLevels.Count}{(levels.Length > 0 ? " on levels " + levels : "")}"));
        Assert.True(finished, FormattableString.Invariant($"the autoplayed racer stopped at x {race.X:0.0} on level {race.director.currentLevel}"));
    }
}
