/*
 * Runs one seeded race on autoplay for twenty minutes of game frames and checks that it stays
 * sound to the end. The human's position is tested for NaN in every frame; every 30th frame also
 * tests the whole scene, counts living bots and notes when the human's controller goes off or on.
 * After the loop the tallies, the level reached and the final place on the course are checked.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Tests.Support;
using Xunit.Abstractions;

namespace Vantorix.Tests.Race;

public class ScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void Twenty_minutes_of_autoplay_complete_the_course_without_faults()
    {
        var r = new RaceRun(seed: 11, autoplay: true);
        var arenas = ArenaSet.bundled.count;
        var minAlive = int.MaxValue;
        var maxAlive = 0;
        var deathsSeen = 0;
        var respawns = 0;
        var wasHidden = false;
        for (var f = 0; f < 20 * 60 * GameFrame.rate; f++)
        {
            r.Frame();
            var d = r.director;
            var pos = r.human.transform.position;
            Assert.False(float.IsNaN(pos.X) || float.IsNaN(pos.Y), $"NaN position at frame {f}");
            if (f % 30 != 0)
            {
                continue;
            }
            foreach (var go in r.engine.scene.allObjects)
            {
                var p = go.transform.position;
                Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y), $"NaN position of {go.name} at frame {f}");
            }
            // The first ten seconds stay out of the count, so minAlive reflects the race once
            // under way.
            if (r.engine.time.time > 10)
            {
                var alive = d.p.Skip(1).Count(b => b is { IsGone: false });
                minAlive = Math.Min(minAlive, alive);
                maxAlive = Math.Max(maxAlive, alive);
            }
            // A disabled controller marks a dead human; only changes between samples count, so a
            // death spanning several samples is counted once.
            var hidden = !r.humanController.enabled;
            if (hidden && !wasHidden)
            {
                deathsSeen++;
            }
            if (!hidden && wasHidden)
            {
                respawns++;
            }
            wasHidden = hidden;
        }
        var stats = r.session.stats;
        output.WriteLine($"level {stats.level} of {arenas - 1}, deaths {stats.deaths}, respawns {respawns}, bots created {stats.botsCreated}, removed {stats.botsRemoved}, killed {stats.botsKilled}, alive {minAlive}..{maxAlive}");
        Assert.InRange(minAlive, 1, 18);
        Assert.InRange(maxAlive, 1, 18);
        Assert.Equal(arenas - 1, r.director.currentLevel);
        // The run may end while the human is still hidden, leaving the last death without a
        // respawn.
        Assert.True(respawns >= deathsSeen - 1, $"deaths {deathsSeen} but respawns {respawns}");
        var stop = r.engine.scene.FindWithTag(GameTags.CameraStop);
        if (stop is not null)
        {
            Assert.True(r.X > stop.transform.position.X - 40f, $"the turtle stands at {r.X}, the course ends at {stop.transform.position.X}");
        }
    }
}
