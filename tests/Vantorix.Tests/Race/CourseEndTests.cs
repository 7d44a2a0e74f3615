/*
 * Follows a race to the end of the course and past it: the banner, the racers' places on the final
 * platform, the way home by the End button, a new race from there, and bots making room for
 * others. RaceFrom stores a level and a coin count before the race starts, then runs out the
 * opening hold. The end is reached either by crossing the last checkpoint or by starting with the
 * last level already stored, and the tests compare what the two have in common and where they
 * differ. Progress is read back from the preferences, which outlive the change of scene.
 */
using System.Numerics;
using Vantorix.Game.Audio;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Ui;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class CourseEndTests
{
    private const int storedCoins = 37;

    /// <summary>
    /// Levels count from 0, so the last one is the number of arenas less one.
    /// </summary>
    private static readonly int lastLevel = ArenaSet.bundled.count - 1;

    /// <summary>
    /// The mixer double lists clips by name, so the jingle is counted by comparing names.
    /// </summary>
    private static readonly string jingle = SoundClips.all[Sounds.finish].name;

    /// <summary>A race that begins at <paramref name="level"/>, past its 3 s hold.</summary>
    private static RaceRun RaceFrom(int level)
    {
        // The values are written in prepare so that they are in the profile when the race reads
        // it.
        var r = new RaceRun(seed: 4, prepare: s =>
        {
            s.Preferences.SetInt(ProfileKeys.CurrentLevel, level);
            s.Preferences.SetInt(ProfileKeys.Coins, storedCoins);
        });
        // The 3 s hold and the second after it in which crossings do not count.
        r.Run(4.2f);
        return r;
    }

    /// <summary>
    /// The furthest checkpoint by position, whatever order the scene lists them in; Max throws on
    /// an empty list, so a scene without checkpoints fails here.
    /// </summary>
    private static float LastCheckPointX(RaceRun r)
    {
        var found = new List<Platform.Core.GameObject>();
        r.engine.scene.FindAllWithTag(GameTags.CheckPoint, found);
        return found.Max(c => c.transform.position.X);
    }

    private static int Jingles(RaceRun r) => r.mixer.played.Count(n => n == jingle);

    private static bool ConfettiFalls(RaceRun r) => r.engine.scene.allObjects.Any(o => o.GetComponent<ConfettiBurst>() is not null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Past_the_last_checkpoint_the_race_says_so_the_racers_wait_on_the_final_platform_and_End_leads_home(bool crossesIt)
    {
        // Crossing starts one level short, so that the last checkpoint is still to be counted.
        // Otherwise the course is complete from the start, with no confetti and no jingle.
        var r = RaceFrom(crossesIt ? lastLevel - 1 : lastLevel);
        var d = r.director;
        if (crossesIt)
        {
            // Put the turtle on the ground a little before the last checkpoint and let it run over it.
            Assert.False(d.courseComplete);
            var cp = LastCheckPointX(r);
            // Set slightly above the ground to land first, with 1.5 left to run before the
            // checkpoint.
            r.human.transform.position = new Vector3(cp - 1.5f, r.Y + 0.3f, 0f);
            Assert.True(r.RunUntil(() => d.courseComplete, 3f), "crossing the last checkpoint did not end the course");
            Assert.True(ConfettiFalls(r));
            // The crossing itself is shown at the flag, and the corner counter moves on.
            var flash = r.engine.scene.allObjects.Single(o => o.GetComponent<FlagFlash>() is not null);
            Assert.InRange(flash.transform.position.X, cp, cp + 0.5f);
            r.Frame();
            Assert.Equal($"Level {lastLevel}", r.engine.scene.allObjects.Single(o => o.GetComponent<LevelCounter>() is not null).GetComponent<TextLabel>()!.text);
        }
        else
        {
            Assert.True(d.courseComplete);
            Assert.False(ConfettiFalls(r));
        }
        Assert.True(d.courseCompleteBanner!.activeInHierarchy);
        Assert.True(d.courseCompleteTextEng!.activeSelf);
        Assert.False(d.courseCompleteTextRus!.activeSelf);
        Assert.Equal(Art.ButtonGreen, d.endButton!.GetComponent<UiImage>()!.art);

        // The turtle runs out to its place beside the finish flag and stands; bots gather there and stand too.
        r.Run(12f);
        // FinalPlace is each racer's own offset from the stop, so racers stand side by side
        // instead of on one spot.
        var place = d.finalStop!.transform.position.X + r.humanMovement.FinalPlace();
        Assert.InRange(r.X, place - 0.1f, place + 0.05f);
        Assert.True(MathF.Abs(r.humanController.m_Body.velocity.X) < 0.01f);
        Assert.False(r.humanController.isRun);
        // Slot 0 is the player's racer, and the other slots may be empty or hold a bot that has
        // already gone.
        var bots = d.p.Skip(1).Where(b => b is { IsGone: false }).Select(b => b!.GetComponent<PlayerMovement>()!).ToList();
        Assert.NotEmpty(bots);
        // Bots still on their way are left out; only those beyond the last checkpoint must respect
        // their place.
        var standing = bots.Where(b => b.transform.position.X > LastCheckPointX(r)).ToList();
        Assert.NotEmpty(standing);
        Assert.All(standing, b => Assert.True(b.transform.position.X <= d.finalStop.transform.position.X + b.FinalPlace() + 0.05f,
            $"bot {b.playerIndex} ran past its place to {b.transform.position.X}"));

        // A tap still jumps, and the turtle comes down again on the spot.
        var y = r.Y;
        r.Frame(taps: 1);
        r.Run(0.3f);
        Assert.True(r.Y > y + 0.3f, "a tap on the final platform did not jump");
        r.Run(1.5f);
        // Compared to one decimal, enough to show that it landed at the height it jumped from.
        Assert.Equal(y, r.Y, 1);

        // Nothing is awarded and the stored level stays the last; the jingle played once, or never.
        Assert.Equal(crossesIt ? 1 : 0, Jingles(r));
        Assert.Equal(lastLevel, r.services.Preferences.GetInt(ProfileKeys.CurrentLevel, 0));
        Assert.Equal(lastLevel, d.currentLevel);

        Assert.True(r.engine.ui.TryGetRect(d.endButton.GetComponent<Button>()!, out var end));
        // A real click at the button's centre, fed in one step before each frame so that it passes
        // through the normal input path.
        var pointer = new ScriptedPointer().Click(EventSystem.ToReference(end.center)).Wait(2);
        while (!pointer.done)
        {
            pointer.Apply(r.engine.input);
            r.Frame();
        }
        Assert.Equal(SceneNames.Main, r.engine.scene.name);
        Assert.Equal(storedCoins, r.services.Preferences.GetInt(ProfileKeys.Coins, 0));
        Assert.Equal(lastLevel, r.services.Preferences.GetInt(ProfileKeys.CurrentLevel, 0));
        // Only the crossing adds to the completed courses; starting on the last level leaves the
        // number at 0.
        Assert.Equal(crossesIt ? 1 : 0, r.services.Preferences.GetInt(ProfileKeys.CoursesCompleted, 0));

        // Go from there races the course again: from the tutorial, with no banner and End as usual.
        r.Frame();
        r.engine.scene.FindWithTag(GameTags.MenuController)!.GetComponent<GlobalStartScript>()!.GoButtonPressed();
        r.Frame();
        r.Frame();
        Assert.Equal(SceneNames.Level, r.engine.scene.name);
        // Fetched from the new scene, since d still refers to the race that was left.
        var again = r.engine.scene.FindWithTag(GameTags.GlobalGameObject)!.GetComponent<GlobalScript>()!;
        r.Run(4.2f);
        // The stored level was the last one, yet the new race starts at 0, and the coins are kept.
        Assert.Equal(0, again.currentLevel);
        Assert.False(again.courseComplete);
        Assert.False(again.courseCompleteBanner!.activeInHierarchy);
        Assert.Equal(storedCoins, r.services.Preferences.GetInt(ProfileKeys.Coins, 0));
    }

    [Fact]
    public void Bots_that_have_stood_their_time_at_the_end_fade_out_and_leave_so_others_keep_arriving()
    {
        // The course is complete from the start here, so bots gather at the end without the player
        // crossing anything.
        var r = RaceFrom(lastLevel);
        var stats = r.engine.Shared<RaceStats>()!;
        r.Run(12f);
        var d = r.director;
        // A stay above 0 marks a bot that has already begun to stand at its place.
        var arrived = d.p.Skip(1).Where(b => b is { IsGone: false }).Select(b => b!.GetComponent<PlayerMovement>()!)
            .Where(b => b.finishedStay > 0f).ToList();
        Assert.NotEmpty(arrived);
        var watched = arrived[0];
        var go = watched.gameObject;
        var label = watched.nameText!.GetComponent<TextLabel>()!;
        var body = go.FindChild("all")!.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!;
        var faded = false;
        var created = stats.botsCreated;
        var killed = stats.botsKilled;
        // The condition also samples the fade, so it must look at the colours before it reports
        // that the bot is gone. One frame with the body strictly between 0 and 1 and the label
        // below 1 is enough, and |= keeps that result. The limit is the longest stay plus the
        // fade, with a second to spare.
        Assert.True(r.RunUntil(() =>
        {
            faded |= body.color.a is > 0f and < 1f && label.color.a < 1f;
            return go.IsGone;
        }, PlayerMovement.maxFinishedStay + PlayerMovement.leaveFadeTime + 1f), "a bot at the end never left");
        Assert.True(faded, "the bot vanished without fading out");

        // The slots fill again and the newcomers run out to the final platform too.
        r.Run(6f);
        Assert.True(stats.botsCreated > created, "no bot arrived once the final platform was full");
        // A bot that leaves after its stay must not be counted as killed.
        Assert.Equal(killed, stats.botsKilled);
        var standing = d.p.Skip(1).Where(b => b is { IsGone: false }).Select(b => b!.GetComponent<PlayerMovement>()!)
            .Count(b => b.transform.position.X > LastCheckPointX(r) && b.finishedStay > 0f);
        Assert.True(standing > 0, "nobody stands on the final platform");
    }
}
