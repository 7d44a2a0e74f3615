using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Racer;

/// <summary>The lab's simulated person at the controls of the human racer.</summary>
public class TimedAutoPilotTests
{
    private const int firstHops = 1;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_early_tap_at_a_pit_with_spare_markers_adds_no_jump_in_the_air(int seed)
    {
        // Arena 1 has only pits to hop; a person whose taps are off by 150 ms taps early at some of them.
        var race = new HeadlessRace(seed, new GameOptions { headless = true, autoplay = true });
        var turtle = race.session.director!.p[0]!.GetComponent<PlayerMovement>()!;
        turtle.pilot = new TimedAutoPilot(new TapTiming(0.15f, new GameRandom(seed)));
        var body = turtle.controller.m_Body;
        var airJumps = 0;
        var wasAirborne = false;
        var lastVy = 0f;
        for (var frame = 0; frame < 60 * 40 && race.session.director!.currentLevel <= firstHops; frame++)
        {
            race.Frame();
            var airborne = !turtle.controller.m_Grounded;
            var vy = body.velocity.Y;
            if (turtle.currentArena == firstHops && wasAirborne && airborne && vy - lastVy > 3f)
            {
                airJumps++;
            }
            wasAirborne = airborne;
            lastVy = vy;
        }
        Assert.True(race.session.director!.currentLevel > firstHops, "the turtle got through the first hops");
        Assert.Equal(0, airJumps);
    }

    [Fact]
    public void The_next_hazard_still_gets_its_tap_while_the_racer_is_in_the_air()
    {
        // The gauntlet: a creature, then a crate a little past where its jump lands. A person who looks 0.6 s
        // ahead decides on the crate while still in the air over the creature.
        var blocked = new List<int>();
        for (var seed = 1; seed <= tries; seed++)
        {
            var r = new RaceRun(seed, autoplay: true, prepare: s =>
            {
                s.Preferences.SetInt(ProfileKeys.CurrentLevel, gauntlet);
                s.Preferences.SetInt(ProfileKeys.CurrentArena, 1);
            });
            r.humanMovement.pilot = new TimedAutoPilot(new TapTiming(0.2f, new GameRandom(seed)));
            var arena = r.director.globalArenas[gauntlet].transform;
            var creatureX = arena.Find("Enemy11.0")!.position.X;
            var crateX = arena.Find("Crate14.3")!.position.X;
            var deaths = r.session.stats.deaths;
            Assert.True(r.RunUntil(() => r.X > creatureX + 1f || r.session.stats.deaths > deaths, 30f), "the turtle got to the creature");
            var overTheCrate = r.RunUntil(() => r.X > crateX + 1f, 1.5f);
            if (r.session.stats.deaths == deaths && !overTheCrate)
            {
                blocked.Add(seed);
            }
        }
        Assert.True(blocked.Count <= tries / 4, $"stood at the crate in tries {string.Join(", ", blocked)}");
    }

    private const int tries = 16;

    private const int gauntlet = 39;
}
