/*
 * Tests practice started from the main menu: it races from a chosen arena and writes to the record
 * book, while the player's profile stays as it was. Both tests start from the same seeded profile,
 * press the practice button through the menu script and run a frame so the scene can change. The
 * first goes on through a pass, a death and the exit back to the menu.
 */
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Game.Records;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Records;

public class PracticeTests
{
    /// <summary>
    /// The level of 7 is the furthest arena reached, which makes 8 the first one refused below.
    /// </summary>
    private static readonly (string key, int value)[] profile =
    [
        (ProfileKeys.CurrentLevel, 7), (ProfileKeys.Deaths, 2), (ProfileKeys.GameStarted, 4), (ProfileKeys.Coins, 5),
        (ProfileKeys.FirstLaunch, 0), (ProfileKeys.YourChar, 3),
    ];

    private static RaceRun Menu() => new(seed: 5, s =>
    {
        foreach (var (key, value) in profile)
        {
            s.Preferences.SetInt(key, value);
        }
    }, scene: SceneNames.Main);

    private static GlobalStartScript MenuOf(RaceRun r) => r.engine.scene.FindWithTag(GameTags.MenuController)!.GetComponent<GlobalStartScript>()!;

    [Fact]
    public void A_practice_races_from_the_arena_keeps_its_records_and_leaves_the_profile_as_it_was()
    {
        var r = Menu();
        r.Frame();
        MenuOf(r).PracticeButtonPressed(3);
        r.Frame();
        Assert.Equal(3, r.director.currentLevel);
        // Flown by the autopilot the turtle passes the arena; left alone in the next one, it dies there.
        var autopilot = new AutoPilot();
        r.humanMovement.pilot = autopilot;
        autopilot.Begin(r.humanMovement);
        Assert.True(r.RunUntil(() => r.director.currentLevel == 4, 40f), "the autopilot should pass the arena");
        // With the person's pilot back and no taps sent, the turtle has nothing to make it jump,
        // so it dies in arena 4.
        r.humanMovement.pilot = PlayerPilot.person;
        Assert.True(r.RunUntil(() => r.session.stats.deaths == 1, 30f), "the turtle should die without taps");
        r.director.ExitButtonPressed();
        r.Frame();

        var kept = r.services.Preferences;
        // Back in the menu the services must have left their scratch state, or the checks below
        // would read the practice's preferences and not the player's.
        Assert.False(r.services.IsScratch);
        foreach (var (key, value) in profile)
        {
            // No seeded value is -1, so a key that went missing fails here too.
            Assert.Equal((key, value), (key, kept.GetInt(key, -1)));
        }
        Assert.Equal(7, MenuOf(r).currentLevel);
        var book = r.engine.Shared<RecordBook>()!;
        // Arena 3 was entered once and passed; arena 4 was entered once and ended in the death, so
        // it has an attempt but no best.
        Assert.Equal((1, 0), (book[3].attempts, book[3].deaths));
        Assert.NotNull(book[3].best);
        Assert.Equal((1, 1), (book[4].attempts, book[4].deaths));
        Assert.Null(book[4].best);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void An_arena_not_reached_cannot_be_practised(int arena)
    {
        var r = Menu();
        r.Frame();
        MenuOf(r).PracticeButtonPressed(arena);
        r.Frame();
        // Without a director no race has started, so the refused press left the player in the
        // menu.
        Assert.Null(r.session.director);
        Assert.False(r.services.IsScratch);
    }
}
