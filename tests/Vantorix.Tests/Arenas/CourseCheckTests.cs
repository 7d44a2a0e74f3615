using System.Globalization;
using Vantorix.Game.Common;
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
    public void Skilled_bots_cross_every_arena_alive()
    {
        var results = CourseCheck.RunInParts(seed: 1, arenasPerPart: 6, botsPerArena: 80, interval: 0.29f);

        foreach (var r in results)
        {
            var mean = r.reached > 0 ? r.seconds / r.reached : 0f;
            var failed = string.Join(", ", r.failedAt.Select(f => "+" + f.ToString("0.0", CultureInfo.InvariantCulture)));
            output.WriteLine(FormattableString.Invariant(
                $"arena {r.arena} ({r.startX}..{r.endX}): {r.reached}/{r.bots} reached the end alive ({100f * r.Share:0.0} %); died {r.died}, fell {r.fell}, stuck {r.stuck}; mean {mean:0.0} s{(failed.Length > 0 ? "; failed at " + failed : "")}"));
        }
        Assert.All(results, r =>
        {
            Assert.Equal(80, r.bots);
            Assert.True(r.Share >= minimumShare, FormattableString.Invariant($"arena {r.arena}: only {100f * r.Share:0.0} % of the bots got through"));
        });
    }

    [Fact]
    public void The_autoplayed_racer_runs_the_whole_course()
    {
        var race = new RaceRun(seed: 1, autoplay: true);
        // The camera stop sits in the last arena, which is switched off until the race gets near it.
        var end = race.engine.scene.allObjects.First(o => o.tag == GameTags.CameraStop).transform.position.X;
        var last = race.director.globalArenasNumber - 1;
        var deaths = new List<string>();
        var finished = race.RunUntil(() =>
        {
            if (race.session.stats.deaths > deaths.Count)
            {
                deaths.Add(FormattableString.Invariant($"{race.director.currentLevel} (x {race.X:0.0})"));
            }
            return race.director.currentLevel >= last && race.X >= end;
        }, 400f);
        output.WriteLine(FormattableString.Invariant(
            $"finished {finished} after {race.engine.time.time:0.0} s at x {race.X:0.0} (end {end}), level {race.director.currentLevel}; deaths {deaths.Count}{(deaths.Count > 0 ? " on levels " + string.Join(", ", deaths) : "")}"));
        Assert.True(finished, FormattableString.Invariant($"the autoplayed racer stopped at x {race.X:0.0} on level {race.director.currentLevel}"));
    }
}
