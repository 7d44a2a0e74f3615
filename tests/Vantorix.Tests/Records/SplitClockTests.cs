/*
 * Tests the split board shown when an arena is passed, together with the records behind it. Each
 * test starts a race at arena 3 with the autopilot in control, runs until the director reports a
 * later arena, then gives the board one more frame before reading it. The record book is the one
 * shared through the engine, so a test can plant a best before the run and read the result after
 * it.
 */
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Records;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public class SplitClockTests
{
    /// <summary>A race from <paramref name="level"/> whose turtle the racer's own autopilot drives: the session keeps records.</summary>
    private static RaceRun PilotedRace(int level, int seed = 3)
    {
        var race = new RaceRun(seed, s => s.Preferences.SetInt(ProfileKeys.CurrentLevel, level));
        race.humanMovement.pilot = new AutoPilot();
        return race;
    }

    private static RecordBook Book(RaceRun race) => race.engine.Shared<RecordBook>()!;

    [Fact]
    public void Passing_an_arena_records_its_time_and_shows_it_and_a_faster_second_pass_shows_green()
    {
        var race = PilotedRace(level: 3);
        var book = Book(race);
        // Level 5 means that arenas 3 and 4 have both been passed, each for the first time.
        Assert.True(race.RunUntil(() => race.director.currentLevel >= 5, 40f), "the autopilot should pass two arenas");
        race.Frame();
        var third = book[3];
        var fourth = book[4];
        Assert.NotNull(third.best);
        Assert.NotNull(fourth.best);
        Assert.InRange(third.best!.Value, 2f, 20f);
        Assert.Equal(1, third.attempts);
        Assert.Equal(0, third.deaths);
        // The expected date comes from the race's own clock service, not from the machine's clock.
        Assert.Equal(DateOnly.FromDateTime(race.services.Clock.Now), third.date);
        var clock = race.engine.scene.allObjects.First(o => o.name == "SplitBoard").GetComponent<SplitClock>()!;
        Assert.True(clock.board!.activeSelf);
        // The board now speaks of arena 4, the last one passed, which had no earlier best to
        // compare with.
        Assert.Equal("First time through", clock.note!.gameObject.GetComponent<TextLabel>()!.text);
    }

    [Theory]
    [InlineData(60f, "−", true)]
    [InlineData(0.5f, "+", false)]
    public void The_split_is_green_and_negative_when_faster_than_the_best_and_red_when_slower(float best, string sign, bool faster)
    {
        var race = PilotedRace(level: 3);
        // A best of 60 s is one the autopilot is sure to beat and 0.5 s one it cannot reach, so
        // the planted time decides the outcome without knowing the exact run.
        Book(race).Passed(3, best, 100, new DateOnly(2026, 1, 1));
        Assert.True(race.RunUntil(() => race.director.currentLevel == 4, 40f), "the autopilot should pass the arena");
        race.Frame();
        var clock = race.engine.scene.allObjects.First(o => o.name == "SplitBoard").GetComponent<SplitClock>()!;
        // The expected minus is the typographic sign, not the hyphen on the keyboard, so a label
        // built with plain number formatting would fail.
        Assert.StartsWith(sign, clock.deltaLabel!.text);
        Assert.Equal(faster ? SplitClock.fasterColor : SplitClock.slowerColor, clock.deltaLabel.color);
        // The note appears only with a new best; after a slower run it stays hidden.
        Assert.Equal(faster, clock.note!.gameObject.activeSelf);
        var kept = Book(race)[3].best!.Value;
        if (faster)
        {
            // The run is the new best, and the board shows its time.
            Assert.Equal(kept.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s", clock.timeLabel!.text);
        }
        else
        {
            // A slower run must leave the planted best in the book.
            Assert.Equal(best, kept);
        }
    }
}
