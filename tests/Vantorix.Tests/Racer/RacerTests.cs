/*
 * Drives a simulated race frame by frame and checks the human racer's jumps, speed, lift-back and
 * tutorial, along with the progress the race saves and the events it reports. A RaceRun holds the
 * whole race; tests pass it taps, advance it by frames or seconds, then read the racer's
 * controller, its movement and the director. Tests of ordinary running start from Running(),
 * because the tutorial would otherwise swallow their taps. The others build a fresh RaceRun and
 * meet the opening hold, the coaching or the saved preferences as a player would.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Racer;

public class RacerTests
{
    /// <summary>
    /// A race whose human racer has finished its 3 s hold and runs on the tutorial's open stretch as if
    /// past its first checkpoint, so that no coaching holds its taps back.
    /// </summary>
    private static RaceRun Running()
    {
        var r = RaceRun.PastTheTutorial();
        r.Run(0.1f);
        return r;
    }

    /// <summary>
    /// A tap that is read would raise arena0CurrentJump and spend one of the two jumps. Both
    /// counters keep their starting values here, so the tap was dropped before it reached either.
    /// </summary>
    [Fact]
    public void In_the_tutorial_taps_outside_the_coaching_windows_are_not_read()
    {
        var r = new RaceRun();
        r.RunPastTheHold();
        r.Frame(taps: 1);
        Assert.Equal(0, r.humanMovement.arena0CurrentJump);
        Assert.Equal(2, r.humanController.totalJumps);
    }

    [Fact]
    public void The_human_racer_is_held_hidden_at_the_start_checkpoint_then_revealed_and_runs()
    {
        var r = new RaceRun();
        r.Run(1f);
        Assert.Equal(0.01f, r.X, 3);
        Assert.Equal(0f, r.human.FindChild("all")!.transform.GetChild(0).gameObject.GetComponent<Platform.Rendering.SpriteRenderer>()!.color.a);
        // 1 s and 2.5 s make 3.5 s, half a second past the hold. At the plain run speed of 4 that
        // is about 2 units, comfortably over the 1 asked for.
        r.Run(2.5f);
        Assert.True(r.X > 1f);
        Assert.Equal(1f, r.human.FindChild("all")!.transform.GetChild(0).gameObject.GetComponent<Platform.Rendering.SpriteRenderer>()!.color.a);
        Assert.Contains("race music", r.mixer.played);
    }

    [Fact]
    public void Ground_jump_then_weaker_double_jump_then_no_more()
    {
        var r = Running();
        r.Frame(taps: 1);
        Assert.Equal(1, r.humanController.totalJumps);
        r.Run(0.1f);
        r.Frame(taps: 1);
        r.Run(0.05f);
        // totalJumps counts the jumps left: 2 on the ground, 1 after the first tap, 0 after the
        // second. The velocity read next may have lost up to 0.06 s of triple gravity, about 1.77,
        // plus a margin of 0.2, so the accepted range is roughly 3.63 to 5.6.
        Assert.Equal(0, r.humanController.totalJumps);
        // The double jump restarts the rise at 0.7 of the ground jump: Δv = 280·0.02/1.
        Assert.InRange(r.humanController.m_Body.velocity.Y, 5.6f - 3f * 9.81f * 0.06f - 0.2f, 5.6f);
        // Taken before the third tap and checked at the end, this height shows that the tap came
        // in mid-air, where nothing could have given a jump back. Only landing restores the count
        // to 2.
        var y = r.Y;
        r.Frame(taps: 1);
        Assert.Equal(0, r.humanController.totalJumps);
        Assert.True(r.RunUntil(() => r.humanController.m_Grounded, 2f));
        Assert.Equal(2, r.humanController.totalJumps);
        Assert.True(y > 0.5f);
    }

    /// <summary>
    /// Counting each touch would add 2 to the jump counter and leave no jumps, spending the double
    /// jump by accident.
    /// </summary>
    [Fact]
    public void Two_touches_in_one_frame_count_as_one_tap()
    {
        var r = Running();
        var before = r.humanMovement.arena0CurrentJump;
        r.Frame(taps: 2);
        Assert.Equal(before + 1, r.humanMovement.arena0CurrentJump);
        Assert.Equal(1, r.humanController.totalJumps);
    }

    /// <summary>
    /// The tap is used up by ending the stay, so both jumps must still be there afterwards.
    /// </summary>
    [Fact]
    public void A_tap_while_staying_only_clears_the_stay()
    {
        var r = Running();
        r.humanController.isStaying = true;
        r.Frame(taps: 1);
        Assert.False(r.humanController.isStaying);
        Assert.Equal(2, r.humanController.totalJumps);
    }

    /// <summary>
    /// The factors multiply a base speed of 4: damage and slowing give 0.5, a booster 1.5, and a
    /// wheel its own wheelModifier. Damaged in a booster is 4 × 1.5 × 0.5 = 3, and damaged on a 1.2
    /// wheel is 4 × 1.2 × 0.5 = 2.4.
    /// </summary>
    public static TheoryData<string, Action<Game.Racer.CharacterController2D>, float> SpeedCases => new()
    {
        { "plain", _ => { }, 4f },
        { "damaged", c => c.damagedTimer = 1f, 2f },
        { "booster", c => c.isBoosted = true, 6f },
        { "damaged in booster", c => { c.isBoosted = true; c.damagedTimer = 1f; }, 3f },
        { "slower", c => c.isSlowed = true, 2f },
        { "wheel 1.2", c => { c.isTouchingWheel = true; c.wheelModifier = 1.2f; }, 4.8f },
        { "damaged on wheel 1.2", c => { c.isTouchingWheel = true; c.wheelModifier = 1.2f; c.damagedTimer = 1f; }, 2.4f },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Speed_factors_scale_the_run_speed(string _, Action<Game.Racer.CharacterController2D> set, float expected)
    {
        var r = Running();
        // The state is set again before each frame so that it stays in force even if the race
        // counts it down or clears it, while the 30 frames give the velocity time to settle.
        for (var i = 0; i < 30; i++)
        {
            set(r.humanController);
            r.Frame();
        }
        Assert.Equal(expected, r.humanController.m_Body.velocity.X, 2);
    }

    [Fact]
    public void A_fallen_racer_is_lifted_back_at_the_same_x()
    {
        var r = Running();
        var x = r.X;
        r.human.transform.position = new Vector3(x, -60f, 0f);
        r.Frame();
        Assert.Equal(2.5f, r.Y, 1);
        // The lift must not move the racer along the course. The small allowance forward covers
        // the running done within the frame, about 0.07 at speed 4.
        Assert.InRange(r.X, x - 0.01f, x + 0.2f);
        // A lifted racer comes back with one jump, not the two it has on the ground.
        Assert.Equal(1, r.humanController.totalJumps);
    }

    [Fact]
    public void A_crossing_during_the_hold_is_lost()
    {
        var r = new RaceRun();
        // The crossing falls between 0.5 s and 0.7 s, well inside the 3 s hold.
        r.Run(0.5f);
        var cp = r.TagX(GameTags.CheckPoint);
        r.human.transform.position = new Vector3(cp + 40f, 3f, 0f);
        r.Run(0.2f);
        Assert.Equal(0, r.director.currentLevel);
        // HasKey tells a level that was never saved from a saved 0, which reading the number with
        // a default could not.
        Assert.False(r.services.Preferences.HasKey(ProfileKeys.CurrentLevel));
    }

    [Fact]
    public void The_scripted_tutorial_stops_at_each_teaching_obstacle_and_completes_the_first_level()
    {
        var r = new RaceRun(prepare: s => s.Preferences.SetInt(ProfileKeys.Deaths, 2));
        var jumpX = r.TagX(GameTags.ObstacleJump);
        var doubleX = r.TagX(GameTags.ObstacleDoubleJump);

        // Slows to a stop 0.2 before the first obstacle, with the hint blinking.
        Assert.True(r.RunUntil(() => r.humanMovement.rSpeed == 0f, 12f));
        r.Run(0.5f);
        Assert.Equal(jumpX - 0.2f, r.X, 1);
        Assert.True(r.director.tapTimer > 0f);
        var stopped = r.X;
        r.Run(1f);
        Assert.Equal(stopped, r.X, 3);

        // One tap clears it; then a stop 2.1 before the second.
        r.Frame(taps: 1);
        Assert.True(r.director.tapTimer < 0f);
        // The position is part of the condition because the racer may still be standing at the
        // first stop, where a speed of 0 alone would end the wait at once.
        Assert.True(r.RunUntil(() => r.X > jumpX + 2f && r.humanMovement.rSpeed == 0f, 8f));
        r.Run(0.5f);
        Assert.Equal(doubleX - 2.1f, r.X, 1);

        // The first tap lifts it; it hangs still in the air 0.3 before the wall.
        r.Frame(taps: 1);
        // Being off the ground tells the hang in the air from the stop on the ground that came
        // just before it.
        Assert.True(r.RunUntil(() => r.humanMovement.rSpeed == 0f && !r.humanController.m_Grounded, 5f));
        r.Run(0.5f);
        var hang = (r.X, r.Y);
        r.Run(1f);
        Assert.Equal(hang.X, r.X, 3);
        Assert.Equal(hang.Y, r.Y, 3);
        Assert.Equal(doubleX - 0.3f, r.X, 1);
        Assert.False(r.humanController.m_Grounded);

        // The second tap clears it, and the next checkpoint completes the level.
        r.Frame(taps: 1);
        Assert.True(r.RunUntil(() => r.director.currentLevel == 1, 10f));
        Assert.True(r.X > doubleX);
        Assert.Equal(1, r.services.Preferences.GetInt(ProfileKeys.CurrentLevel, -1));
        // Completing the level clears the saved deaths, yet the event checked below still carries
        // the 2 set at the start, so the count must be reported before it is reset.
        Assert.Equal(0, r.services.Preferences.GetInt(ProfileKeys.Deaths, -1));
        Assert.Equal(1, r.humanMovement.currentArena);
        Assert.Equal(1, r.director.currentArena);
        var events = r.analytics.Events;
        Assert.Contains(new AnalyticsEvent("game_started", "starts", 1, null), events);
        Assert.Contains(new AnalyticsEvent("level_complete", "level0", null, "level0"), events);
        Assert.Contains(new AnalyticsEvent("level_finished", "level", 0, null), events);
        Assert.Contains(new AnalyticsEvent("level0", "deaths", 2, null), events);
    }

    /// <summary>Where a tutorial played with these taps stands after 30 s.</summary>
    public enum TutorialEnd
    {
        WaitsAtTheSingleJump,
        WaitsAtTheDoubleJump,
        CompletesTheFirstLevel,
    }

    /// <summary>
    /// Tap times are in seconds from the start of the race. The last row makes 53 taps, from 4 s to
    /// 4 + 0.5 × 52 = 30 s, so tapping goes on for as long as the loop can run.
    /// </summary>
    public static TheoryData<string, float[], TutorialEnd> TutorialTaps => new()
    {
        { "no taps", Array.Empty<float>(), TutorialEnd.WaitsAtTheSingleJump },
        // An early first tap lands short, against the obstacle; the second gets over it.
        { "4.5, 6", new[] { 4.5f, 6f }, TutorialEnd.WaitsAtTheDoubleJump },
        { "every 0.5 s from 4 s", Enumerable.Range(0, 53).Select(i => 4f + 0.5f * i).ToArray(), TutorialEnd.CompletesTheFirstLevel },
    };

    [Theory]
    [MemberData(nameof(TutorialTaps))]
    public void Taps_at_any_time_never_lock_the_tutorial(string name, float[] taps, TutorialEnd end)
    {
        var r = new RaceRun();
        var jumpX = r.TagX(GameTags.ObstacleJump);
        var doubleX = r.TagX(GameTags.ObstacleDoubleJump);
        var next = 0;
        for (var t = 0f; t < 30f && r.director.currentLevel == 0; t += GameFrame.time)
        {
            // Each listed time fires once, on the first frame that reaches it, and a frame takes
            // one tap at most.
            var tap = next < taps.Length && t >= taps[next];
            if (tap)
            {
                next++;
            }
            r.Frame(taps: tap ? 1 : 0);
        }

        // A rescue would also set the racer moving again and could hide a lock, so none may have
        // happened.
        Assert.True(r.humanMovement.stuckRescues == 0, name + ": the tutorial never leaves a racer stuck");
        switch (end)
        {
            case TutorialEnd.WaitsAtTheSingleJump:
                Assert.Equal(0, r.humanMovement.arena0CurrentJump);
                Assert.Equal(jumpX - 0.2f, r.X, 1);
                break;
            case TutorialEnd.WaitsAtTheDoubleJump:
                Assert.Equal(1, r.humanMovement.arena0CurrentJump);
                Assert.Equal(doubleX - 2.1f, r.X, 1);
                break;
            default:
                Assert.Equal(1, r.director.currentLevel);
                // The checks below describe a racer waiting for a tap, which one that has finished
                // the level no longer is.
                return;
        }
        Assert.Equal(0, r.director.currentLevel);
        Assert.Equal(0f, r.humanMovement.rSpeed);
        Assert.True(r.director.tapTimer > 0f, "the hint asks for the tap");
    }

    /// <summary>
    /// The saved count is carried on, not restarted: 7 becomes 8 as soon as the race has been set
    /// up.
    /// </summary>
    [Fact]
    public void Game_started_counter_advances_once_per_race()
    {
        var r = new RaceRun(prepare: s => s.Preferences.SetInt(ProfileKeys.GameStarted, 7));
        Assert.Equal(8, r.services.Preferences.GetInt(ProfileKeys.GameStarted, 0));
    }
}
