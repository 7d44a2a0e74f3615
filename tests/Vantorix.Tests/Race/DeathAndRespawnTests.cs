/*
 * Drives whole simulated races through RaceRun to check what a death does to human and bot racers,
 * how Retry, Exit, End and the rating prompt respond, and how the menu starts a race. Tests mostly
 * begin with RunningHuman, call game methods directly and then step frames so that the race can
 * react. Results are read from the director, from the racers' components and from the stored
 * preferences, which also carry profile values from one scene to the next.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Racer;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;
using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class DeathAndRespawnTests
{
    /// <summary>
    /// Asserts that within 6 seconds the start pause has run out and the human has passed x 3, so a
    /// race that never gets going fails here and not in a test's own checks. Past x 3 the human
    /// also has the start checkpoint at x 0 behind it, which a normal death needs.
    /// </summary>
    private static RaceRun RunningHuman(Action<Services>? prepare = null)
    {
        var r = new RaceRun(prepare: prepare);
        Assert.True(r.RunUntil(() => r.humanMovement.pauseTimer <= 0f && r.X > 3f, 6f));
        return r;
    }

    /// <summary>
    /// Takes the first sprite under "all" as the sign for the whole racer: alpha 1 is shown, 0 is
    /// hidden. The null-forgiving operators mean that a racer built without that child makes the
    /// test throw.
    /// </summary>
    private static float Alpha(RaceRun r) =>
        r.human.FindChild("all")!.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.color.a;

    [Fact]
    public void A_dead_human_is_hidden_frozen_and_glides_back_only_after_retry()
    {
        // Starting from four stored deaths shows that a death adds to the saved count (4 + 1 = 5)
        // and does not restart it.
        var r = RunningHuman(s => s.Preferences.SetInt(ProfileKeys.Deaths, 4));
        var d = r.director;
        var deathX = r.X;
        r.humanMovement.GameOver();
        Assert.Equal(0f, Alpha(r));
        Assert.Equal(BodyKind.Static, r.human.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.False(r.humanController.enabled);
        Assert.False(r.humanMovement.box1!.enabled);
        Assert.True(d.gameOverMenu!.activeSelf);
        Assert.Equal("0", d.levelText!.GetComponent<TextLabel>()!.text);
        Assert.Equal(5, r.services.Preferences.GetInt(ProfileKeys.Deaths, 0));
        Assert.True(d.cameraIsMoving);
        // The checkpoint behind is the start at x 0; the target is up to 2 right of it and 1 above.
        Assert.InRange(d.targetCameraPosition.X, 0f, 2f);
        Assert.Equal(d.deathIcon!.transform.position.X, deathX, 2);

        // A full second without Retry: the frozen body must stay where it died, to two decimals.
        r.Run(1f);
        Assert.Equal(deathX, r.X, 2);
        d.RetryButtonPressed();
        Assert.False(d.gameOverMenu.activeSelf);
        // playerIsReady turns true when the glide has ended. The human then stands exactly on the
        // target but is still hidden, since revealing it is left to the spawn timer.
        Assert.True(r.RunUntil(() => d.playerIsReady, 2f));
        Assert.Equal(d.targetCameraPosition, r.human.transform.position);
        Assert.False(d.cameraIsMoving);
        Assert.Equal(0f, Alpha(r));

        // Back at the next spawn-timer expiry: revealed, dynamic, controlled again.
        Assert.True(r.RunUntil(() => !d.playerIsReady, 3f));
        Assert.Equal(1f, Alpha(r));
        Assert.Equal(BodyKind.Dynamic, r.human.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.True(r.humanController.enabled);
    }

    [Fact]
    public void A_second_death_within_a_quarter_second_is_ignored()
    {
        var r = RunningHuman();
        r.humanMovement.GameOver();
        // No frame runs between the two calls, so no game time passes. A stored count of 2 would
        // mean that both deaths were taken.
        r.humanMovement.GameOver();
        Assert.Equal(1, r.services.Preferences.GetInt(ProfileKeys.Deaths, 0));
    }

    [Fact]
    public void A_death_with_no_checkpoint_behind_shows_the_menu_but_neither_hides_nor_glides()
    {
        var r = RunningHuman();
        // At x -5 the human is behind the start checkpoint at x 0, so there is nothing to glide
        // back to. The death is still counted and the menu still opens.
        r.human.transform.position = new Vector3(-5f, 0.5f, 0f);
        r.humanMovement.GameOver();
        Assert.Equal(1f, Alpha(r));
        Assert.Equal(BodyKind.Dynamic, r.human.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.False(r.director.cameraIsMoving);
        Assert.True(r.director.gameOverMenu!.activeSelf);
        Assert.Equal(1, r.services.Preferences.GetInt(ProfileKeys.Deaths, 0));
    }

    [Fact]
    public void While_every_slot_is_filled_the_ready_human_waits_hidden()
    {
        var r = RunningHuman();
        var d = r.director;
        r.humanMovement.GameOver();
        d.RetryButtonPressed();
        Assert.True(r.RunUntil(() => d.playerIsReady, 2f));
        // Bot numbers 2 to 19 sit in p[1] to p[18]. Bots still in the race keep their slots; a bot
        // is created only where the slot is empty or its bot has gone.
        for (var n = 2; n <= 19; n++)
        {
            if (d.p[n - 1] is null or { IsGone: true })
            {
                d.CreateBot(n);
            }
            d.p[n - 1]!.GetComponent<PlayerMovement>()!.originalTimer = 1000f;
        }
        // Timers armed before the slots filled would still run out; a full roster arms no new ones.
        Array.Fill(d.botSpawnTimer, -0.1f);
        r.Run(2f);
        Assert.True(d.playerIsReady);
        Assert.Equal(0f, Alpha(r));
    }

    [Fact]
    public void A_dead_bot_leaves_an_effect_for_two_seconds_and_its_slot_empties()
    {
        var r = RunningHuman();
        var d = r.director;
        d.CreateBot(2);
        var bot = d.p[1]!;
        // Level with the human, the bot is well inside the band that keeps bots in the race, so
        // its removal below comes from GameOver.
        bot.transform.position = new Vector3(r.X, 0.5f, 0f);
        r.Frame();
        bot.GetComponent<PlayerMovement>()!.GameOver();
        r.Frame();
        Assert.True(bot.IsGone);
        var effect = r.engine.scene.allObjects.Single(o => o.name == "DeathEffect");
        // The two runs bracket the effect's life: still there after 1.9 seconds, gone after 2.1.
        // Single above also demands that the death left exactly one effect.
        r.Run(1.9f);
        Assert.False(effect.IsGone);
        r.Run(0.2f);
        Assert.True(effect.IsGone);
    }

    /// <summary>
    /// Each row is level, stored countdown and expected countdown after one death. Level 11 leaves
    /// 3 alone and level 12 takes 3 to 2; -100 marks a profile with no countdown stored, which ends
    /// at -1.
    /// </summary>
    public static TheoryData<int, int, int> RatingCountdown => new()
    {
        { 11, 3, 3 },
        { 12, -100, -1 },
        { 12, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(RatingCountdown))]
    public void Deaths_from_level_twelve_count_the_rating_prompt_down(int level, int stored, int expected)
    {
        var r = RunningHuman(s =>
        {
            // The marker -100 is not written, so the key stays missing and the game's own starting
            // value is what gets counted down.
            if (stored != -100)
            {
                s.Preferences.SetInt(ProfileKeys.NextRate, stored);
            }
        });
        r.director.currentLevel = level;
        r.humanMovement.GameOver();
        Assert.Equal(expected, r.services.Preferences.GetInt(ProfileKeys.NextRate, 0));
        // The prompt opens once the countdown is at zero or below: hidden for 3 and 2, shown for
        // -1.
        Assert.Equal(expected <= 0, r.director.rateUsMenu!.activeSelf);
    }

    [Fact]
    public void Rate_opens_the_store_page_and_later_postpones()
    {
        var r = RunningHuman();
        var opener = (RecordingUrlOpener)r.services.UrlOpener;
        r.director.RateUs();
        Assert.Equal(9999, r.services.Preferences.GetInt(ProfileKeys.NextRate, 0));
        // Assert.Single returns the one recorded request and fails on none or several, so the page
        // must be opened exactly once.
        Assert.Contains("/store/apps/details?id=", Assert.Single(opener.Requested));
        r.director.RateLater();
        Assert.Equal(5, r.services.Preferences.GetInt(ProfileKeys.NextRate, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exit_and_end_hand_the_profile_to_the_menu(bool end)
    {
        var r = RunningHuman(s =>
        {
            s.Preferences.SetInt(ProfileKeys.Coins, 42);
            // IsInternet starts at 0 so that the 1 expected after End can only come from the race,
            // while Exit must leave 0.
            s.Preferences.SetInt(ProfileKeys.IsInternet, 0);
        });
        if (end)
        {
            r.director.EndButtonPressed();
        }
        else
        {
            r.director.ExitButtonPressed();
        }
        r.Frame();
        Assert.Equal("Main", r.engine.scene.name);
        var prefs = r.services.Preferences;
        Assert.Equal(42, prefs.GetInt(ProfileKeys.Coins, 0));
        // The fallback of -1 differs from the expected 0, so a key that was not written fails the
        // check and does not pass as zero.
        Assert.Equal(0, prefs.GetInt(ProfileKeys.CurrentArena, -1));
        Assert.Equal(0, prefs.GetInt(ProfileKeys.ComeFromLoad, -1));
        Assert.Equal(end ? 1 : 0, prefs.GetInt(ProfileKeys.IsInternet, -1));
    }

    [Fact]
    public void The_menu_go_button_starts_a_race_with_the_hand_over_keys()
    {
        var r = new RaceRun(scene: "Main", prepare: s => s.Preferences.SetString(ProfileKeys.PlayerNickName, "Tortuga"));
        r.Run(0.2f);
        var menu = r.engine.scene.FindWithTag(GameTags.MenuController)!.GetComponent<GlobalStartScript>()!;
        menu.GoButtonPressed();
        // The button only asks for the race; the scene has changed after the next frame, and
        // r.human is read after that.
        r.Frame();
        Assert.Equal("Level", r.engine.scene.name);
        Assert.Equal("Tortuga", r.human.FindChild("Canvas players name")!.transform.GetChild(0).gameObject.GetComponent<TextLabel>()!.text);
        // The test sets no character itself, so this key shows that one was chosen and stored on
        // the way into the race.
        Assert.True(r.services.Preferences.HasKey(ProfileKeys.YourChar));
    }
}
