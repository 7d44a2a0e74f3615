/*
 * Checks the race director's timing and random choices: the start banner, the tap hint, which
 * arenas are open, how bots fill their slots, where they are placed, and how their skill and names
 * are drawn. Some tests run whole races with a fixed seed, while others set the director's fields
 * or call its methods directly to reach one case. Bots are numbered from 2, with bot n in slot n -
 * 1 of the roster, because slot 0 holds the player.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Frontend;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class RaceDirectorTests
{
    /// <summary>
    /// The clock counts down. Alpha is 1 at 3, 2 and 0, and half a second into each beat it has
    /// sunk lower than in the one before: 0.75 at 2.5, 0.5 at 1.5 and 0.25 at 0.5. Below zero it
    /// fades out, with 0.5 at -0.5.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 0.875f)]
    [InlineData(2.5f, 0.75f)]
    [InlineData(2f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 1f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    public void The_start_banner_beats_three_times_and_fades(float t, float alpha)
    {
        Assert.Equal(alpha, GlobalScript.BannerAlpha(t), 4);
    }

    [Fact]
    public void The_banner_switches_off_when_its_clock_reaches_minus_one()
    {
        var r = new RaceRun();
        Assert.True(r.RunUntil(() => !r.director.startText!.activeSelf, 4.2f));
        // From 3 down to -1 the clock needs 4 s; the margins allow for whole frames.
        Assert.InRange((float)r.engine.time.time, 3.98f, 4.05f);
    }

    [Fact]
    public void The_tap_hint_alternates_its_frames_every_half_second_until_stopped()
    {
        var r = new RaceRun();
        r.Run(0.2f);
        r.director.currentTap = 1;
        r.director.tapTimer = 0.5f;
        var frames = new List<int>();
        // An eighth of a second's offset keeps the samples away from the switches. They fall at
        // 0.125, 0.375, 0.625 and 0.875 s and so on, two in each half second, which gives 1, 1, 2,
        // 2.
        r.Run(0.125f);
        for (var i = 0; i < 9; i++)
        {
            frames.Add(r.director.tap1Image!.activeSelf ? 1 : r.director.tap2Image!.activeSelf ? 2 : 0);
            r.Run(0.25f);
        }
        Assert.Equal(new[] { 1, 1, 2, 2, 1, 1, 2, 2, 1 }, frames);
        // A negative timer is the stopped state, and the next frame must hide both images.
        r.director.tapTimer = -0.1f;
        r.Frame();
        Assert.False(r.director.tap1Image!.activeSelf || r.director.tap2Image!.activeSelf);
    }

    /// <summary>
    /// Each row gives a level, the arenas open at once and those closed later. Level 2 opens 1 to
    /// 3, and arena 0, two behind, closes only after a while.
    /// </summary>
    public static TheoryData<int, int[], int[]> Streaming => new()
    {
        { 0, new[] { 0, 1 }, Array.Empty<int>() },
        { 1, new[] { 0, 1, 2 }, Array.Empty<int>() },
        { 2, new[] { 1, 2, 3 }, new[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(Streaming))]
    public void Arenas_open_around_the_level_and_the_one_two_behind_closes_later(int level, int[] open, int[] closedLater)
    {
        var r = new RaceRun(prepare: s => s.Preferences.SetInt(ProfileKeys.CurrentLevel, level));
        var arenas = r.director.globalArenas;
        // Read before any frame is run by the test, so these arenas must be open as soon as the
        // race is set up.
        foreach (var i in open)
        {
            Assert.True(arenas[i].activeSelf, $"arena {i} open");
        }
        r.Run(2.6f);
        foreach (var i in closedLater)
        {
            Assert.False(arenas[i].activeSelf, $"arena {i} closed");
        }
    }

    [Fact]
    public void The_last_levels_open_the_last_two_arenas_and_close_the_third_last_at_once()
    {
        var n = Vantorix.Game.Scenes.ArenaSet.bundled.count;
        // A stored level beyond the end must not index past the arenas; the last two are opened
        // instead.
        var r = new RaceRun(prepare: s => s.Preferences.SetInt(ProfileKeys.CurrentLevel, n + 3));
        var arenas = r.director.globalArenas;
        Assert.True(arenas[n - 1].activeSelf && arenas[n - 2].activeSelf);
        Assert.False(arenas[n - 3].activeSelf);
    }

    [Fact]
    public void A_fresh_race_fills_all_slots_over_several_seconds_at_most_one_bot_per_stream_block()
    {
        var r = new RaceRun(seed: 3);
        // The human racer waits halfway along the tutorial, so that bots placed at either stream's
        // checkpoint stay within the band that keeps them in the race.
        r.director.currentArena = 1;
        // Both the movement and the controller have a hold of their own, and 1000 s outlasts the
        // 20 s watched here.
        r.humanMovement.pauseTimer = 1000f;
        r.humanController.pauseTimer = 1000f;
        r.human.transform.position = new Vector3(14f, 0.5f, 0f);
        var created = new List<float>();
        var last = 0;
        for (var f = 0; f < 20 * GameFrame.rate; f++)
        {
            // Bots stand where they were placed, so only the spawn loop changes the roster.
            foreach (var bot in r.director.p.Skip(1))
            {
                if (bot is { IsGone: false })
                {
                    // Renewed before each frame, so a bot's hold never runs out and it stays where
                    // it was placed.
                    bot.GetComponent<PlayerMovement>()!.pauseTimer = 1f;
                }
            }
            r.Frame();
            var now = r.session.stats.botsCreated;
            // Gives each new bot the time of the frame that created it, even if one frame creates
            // several.
            for (; last < now; last++)
            {
                created.Add((float)r.engine.time.time);
            }
        }
        Assert.Equal(18, r.session.stats.maxBotsAlive);
        Assert.True(created[17] > 3f, "the roster must fill over several seconds");
        // Two streams, each blocked 0.4 s or more after a spawn: never three spawns within 0.4 s.
        for (var i = 2; i < created.Count; i++)
        {
            // Among any three spawns in a row, two come from the same stream, so first and third
            // are at least one block apart. The limit is 0.39 rather than 0.4 to allow for
            // rounding.
            Assert.True(created[i] - created[i - 2] >= 0.39f, $"spawns {i - 2}..{i} at {created[i - 2]}..{created[i]}");
        }
    }

    [Fact]
    public void Placement_follows_the_streams_and_the_tutorial_sends_later_bots_away()
    {
        var r = new RaceRun(seed: 4);
        r.Run(3.3f);
        var d = r.director;
        var cps = new List<float>();
        foreach (var cp in r.engine.scene.allObjects)
        {
            if (cp.tag == GameTags.CheckPoint && cp.activeInHierarchy)
            {
                cps.Add(cp.transform.position.X);
            }
        }
        // The checkpoints on either side of the player are the two reference points for placing
        // bots.
        var behind = cps.Where(x => x <= r.X).Max();
        var next = cps.Where(x => x > behind).Min();

        // Passing the roll in replaces the random draw that chooses the stream, so a test can pick
        // the case it wants.
        float Place(int n, int roll)
        {
            d.CreateBot(n);
            d.SetPosition(n, roll);
            return d.p[n - 1]!.transform.position.X;
        }

        d.currentArena = 1;
        // Repeated because the distance past the checkpoint is random: a whole number from 1 to 4,
        // rounded here to remove float noise.
        for (var i = 0; i < 40; i++)
        {
            var k1 = Place(3, 10) - next;
            var k2 = Place(4, 50) - behind;
            Assert.Contains(MathF.Round(k1, 3), new[] { 1f, 2f, 3f, 4f });
            Assert.Contains(MathF.Round(k2, 3), new[] { 1f, 2f, 3f, 4f });
        }

        // In the tutorial bot 6 still lands just past the second checkpoint, while bot 7 is put
        // 9999 further on, far outside the race.
        d.currentArena = 0;
        var second = cps[1];
        Assert.InRange(Place(6, 50) - second, 1f, 4f);
        Assert.InRange(Place(7, 50) - second, 9999f + 1f, 9999f + 4f);
    }

    [Fact]
    public void Skill_is_one_hundred_with_probability_point_four_plus_a_share_of_the_rest_and_no_bot_copies_the_human_type()
    {
        var r = new RaceRun(seed: 9);
        var d = r.director;
        var hundred = 0;
        var seenLow = new HashSet<int>();
        const int draws = 1500;
        for (var i = 0; i < draws; i++)
        {
            d.CreateBot(2);
            var bot = d.p[1]!;
            var pm = bot.GetComponent<PlayerMovement>()!;
            Assert.NotEqual(d.yourChar, pm.playerAvaType);
            Assert.InRange(pm.botStupidLevel, 70, 100);
            if (pm.botStupidLevel == 100)
            {
                hundred++;
            }
            else
            {
                seenLow.Add(pm.botStupidLevel);
            }
            r.engine.scene.Remove(bot);
            if (i % 100 == 99)
            {
                r.Frame();
            }
        }
        // Besides the fixed 0.4, the remaining 0.6 is spread evenly over the 31 values from 70 to
        // 100, so 100 comes up with about 0.419. The band of 0.035 accepts 577 to 681 hits in 1500
        // draws.
        Assert.InRange(hundred / (float)draws, 0.4f + 0.6f / 31f - 0.035f, 0.4f + 0.6f / 31f + 0.035f);
        // Each value from 70 to 99 must have turned up at least once.
        Assert.Equal(30, seenLow.Count);
    }

    [Fact]
    public void No_name_recurs_among_the_last_101_and_the_ring_forgets_when_it_wraps()
    {
        var r = new RaceRun(seed: 2);
        var d = r.director;
        // Exactly as many names as the ring holds: the counter is back at 0 afterwards, the first
        // name is free again, and the next draw moves the counter to 1.
        var names = Enumerable.Range(0, 101).Select(_ => d.GetRandomNickName()).ToList();
        Assert.Equal(101, names.Distinct().Count());
        Assert.Equal(0, d.usedNNCounter);
        Assert.False(d.IsInUsed(names[0]));
        d.GetRandomNickName();
        Assert.Equal(1, d.usedNNCounter);
    }
}
