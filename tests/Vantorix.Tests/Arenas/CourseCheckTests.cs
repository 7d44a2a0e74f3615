using Vantorix.Game.Common;
using Vantorix.Game.Lab;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Arenas;

/// <summary>
/// Whether the course can be run: skill-100 bots (which never forget a marker and never blunder) must cross
/// every arena alive in the course lab, so a marker that sends them into a hazard shows here; and the computer-played human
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
        // Half the cores: the suite's other tests keep their share of the machine.
        var report = CourseLab.Run(new LabSettings
        {
            seed = 1,
            trials = 80,
            skills = new[] { 100 },
            players = Array.Empty<LabPlayer>(),
            parallelism = Math.Max(1, Environment.ProcessorCount / 2),
        });

        var tallies = report.bots[100];
        for (var a = 0; a < tallies.Length; a++)
        {
            var t = tallies[a];
            var deaths = string.Join(", ", t.deaths.Select(d => FormattableString.Invariant($"{d.Key} {d.Value}")));
            output.WriteLine(FormattableString.Invariant(
                $"arena {a} ({report.arenaNames[a]}): {t.passed}/{t.trials} reached the end alive ({100 * t.passRate:0.0} %); stuck {t.stuck}; mean {t.meanSeconds:0.0} s{(deaths.Length > 0 ? "; deaths: " + deaths : "")}"));
        }
        Assert.All(tallies.Select((t, a) => (t, a)), x =>
        {
            Assert.Equal(80, x.t.trials);
            Assert.True(x.t.passRate >= minimumShare, FormattableString.Invariant($"arena {x.a}: only {100 * x.t.passRate:0.0} % of the bots got through"));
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
