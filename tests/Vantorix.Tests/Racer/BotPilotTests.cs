using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.Racer;

public sealed class BotPilotTests
{
    private const float standingY = RacerTemplates.feetDepth;

    /// <summary>State a case puts the bot in before its decision.</summary>
    [Flags]
    public enum Setup
    {
        None = 0,
        Boosted = 1,
        Slowed = 2,
        Damaged = 4,
        Stupid = 8,
        SuperStupid = 16,
        EarlyByOne = 32,
        NextDouble = 64,
        FirstEntryUsed = 128,
    }

    /// <summary>
    /// A flat course with one bot (racer 2), its obstacle markers and the race director. The director's
    /// loop is off and its human racer is put away, so once the race runs only the bot draws random numbers.
    /// The controller's hold is kept on so that its own stuck jumps stay out of the way: every jump
    /// seen here is the pilot's.
    /// </summary>
    private sealed class Course
    {
        public readonly Engine engine;
        public readonly PlayerMovement pm;
        public readonly CharacterController2D cc;
        public readonly List<GameObject> markers = new();

        public Course(int skill, params (string tag, float x, float y)[] obstacles)
            : this(1, skill, new Vector2(0f, standingY), obstacles)
        {
        }

        public Course(int seed, int skill, Vector2 botStart, params (string tag, float x, float y)[] obstacles)
        {
            engine = new Engine(Services.CreateForTests(seed), new RecordingMixer());
            PhysicsLayers.Configure(engine.physicsSettings);
            PlayerMovement? bot = null;
            var placed = markers;
            engine.RegisterScene("t", s => s.Build(scene =>
            {
                var ground = scene.CreateObject("ground");
                ground.layer = PhysicsLayers.Ground;
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider2D>().size = new Vector2(4000f, 1f);

                var director = scene.CreateObject("director");
                director.tag = GameTags.GlobalGameObject;
                var gs = director.AddComponent<GlobalScript>();
                gs.chars = RacerTemplates.CreateAll(null);

                var racer = scene.Clone(gs.chars[1], new Vector3(botStart.X, botStart.Y, 0f));
                racer.tag = GameTags.Bot;
                racer.layer = PhysicsLayers.OfRacer(2);
                bot = racer.RequireComponent<PlayerMovement>();
                bot.isBot = true;
                bot.playerIndex = 2;
                bot.botStupidLevel = skill;
                bot.globalScript = director;
                var controller = racer.RequireComponent<CharacterController2D>();
                controller.isBot = true;
                controller.globalScript = director;
                controller.pauseTimer = 1e6f;

                foreach (var (tag, x, y) in obstacles)
                {
                    var m = scene.CreateObject(tag);
                    m.tag = tag;
                    m.transform.position = new Vector3(x, y, 0f);
                    placed.Add(m);
                }
            }));
            engine.LoadScene("t");
            engine.scene.FindWithTag(GameTags.GlobalGameObject)!.RequireComponent<GlobalScript>().enabled = false;
            engine.scene.FindWithTag(GameTags.Player)?.SetActive(false);
            pm = bot!;
            cc = pm.controller;
        }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                engine.Frame(GameFrame.time);
            }
        }

        /// <summary>Whether the controller made a jump in the last frame (its jump lock was just set).</summary>
        public bool JumpedLastFrame => cc.noJumpTimer == CharacterController2D.noJumpTime;
    }

    /// <summary>Markers written "Tag@x" or "Tag@x,dy" (dy above a standing bot), separated by ';'.</summary>
    private static (string tag, float x, float y)[] Markers(string layout) =>
        layout.Length == 0
            ? []
            : layout.Split(';').Select(m =>
            {
                var parts = m.Split('@');
                var xy = parts[1].Split(',');
                var dy = xy.Length > 1 ? float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
                var y = standingY + dy;
                return (parts[0], float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), y);
            }).ToArray();

    /// <summary>A course whose bot has begun (table built, first draws made) and stands still at x = 0.</summary>
    private static Course Begun(int skill, string markers)
    {
        var c = new Course(skill, Markers(markers));
        c.Step();
        return c;
    }

    private static void Apply(PlayerMovement pm, Setup setup)
    {
        pm.isBoosted = setup.HasFlag(Setup.Boosted);
        pm.isSlowed = setup.HasFlag(Setup.Slowed);
        pm.isDamaged = setup.HasFlag(Setup.Damaged);
        pm.nextBotIsStupid = setup.HasFlag(Setup.Stupid);
        pm.nextBotIsSuperStupid = setup.HasFlag(Setup.SuperStupid);
        pm.nextBotIsPrev = setup.HasFlag(Setup.EarlyByOne);
        pm.nextBotPrevDX = setup.HasFlag(Setup.EarlyByOne) ? 1f : 0f;
        pm.isNextDouble = setup.HasFlag(Setup.NextDouble);
        pm.nextType1SingleDistance = 0.1f;
        // Distinct distances per type show which one a case used.
        pm.nextType2DoubleDistance = 0.2f;
        pm.nextType3SingleDistance = 0.3f;
        pm.nextType3DoubleDistance = 0.5f;
        pm.nextType4SingleDistance = 3.1f;
        // A late bot's own draw never fires, so "late" cases are decided by the flags alone.
        pm.botStupidChance = 0f;
        // An unskilled bot may have jumped early at its first frame; each case starts unused.
        for (var i = 0; i < pm.objectsUsed.Count; i++)
        {
            pm.objectsUsed[i] = false;
        }
        if (setup.HasFlag(Setup.FirstEntryUsed))
        {
            pm.objectsUsed[0] = true;
        }
    }

    [Theory]
    // Target: the nearest entry ahead, not the first in the table.
    [InlineData(100, "Obstacle1@5;Obstacle1@3", 2.95f, Setup.None, 1)]
    // An entry just passed is still in reach; one passed by 0.5 is not.
    [InlineData(100, "Obstacle1@3", 3.4f, Setup.None, 0)]
    [InlineData(100, "Obstacle1@3;Obstacle1@3.55", 3.5f, Setup.None, 1)]
    // Height: 2 above or more is ignored.
    [InlineData(100, "Obstacle1@3,2.05", 2.95f, Setup.None, -1)]
    [InlineData(100, "Obstacle1@3,-2.05", 2.95f, Setup.None, -1)]
    [InlineData(100, "Obstacle1@3,1.95", 2.95f, Setup.None, 0)]
    [InlineData(100, "Obstacle1@3,-1.95", 2.95f, Setup.None, 0)]
    // Equal distances: Obstacle2 is entered after Obstacle1, so it wins.
    [InlineData(100, "Obstacle2@3;Obstacle1@3", 2.95f, Setup.None, 1)]
    // The nearest candidate decides alone, even when a farther one's jump point is already reached.
    [InlineData(100, "Obstacle1@3.5;ObstacleMoving@3.6", 3f, Setup.None, -1)]
    // An entry already used is skipped.
    [InlineData(100, "Obstacle1@3;Obstacle1@4", 2.95f, Setup.FirstEntryUsed, -1)]
    // Jump distance by type.
    [InlineData(100, "ObstacleMoving@6", 3f, Setup.None, 0)]
    [InlineData(100, "ObstacleMoving@6", 2.8f, Setup.None, -1)]
    [InlineData(100, "Obstacle3@3", 2.6f, Setup.NextDouble, 0)]
    [InlineData(100, "Obstacle3@3", 2.6f, Setup.None, -1)]
    [InlineData(100, "Obstacle3@3", 2.75f, Setup.None, 0)]
    [InlineData(100, "Obstacle2@3", 2.85f, Setup.None, 0)]
    [InlineData(100, "Obstacle2@3", 2.75f, Setup.None, -1)]
    [InlineData(0, "Obstacle6@3", 2.85f, Setup.None, -1)]
    // Speed factor: boosted 1.65, slowed 0.7, damaged 0.1.
    [InlineData(100, "Obstacle1@3", 2.85f, Setup.Boosted, 0)]
    [InlineData(100, "Obstacle1@3", 2.85f, Setup.None, -1)]
    [InlineData(100, "Obstacle1@3", 2.95f, Setup.Slowed, 0)]
    [InlineData(100, "Obstacle1@3", 2.95f, Setup.Damaged, -1)]
    // Blunders: late holds the jump, early jumps by the extra distance, decoys only when told.
    [InlineData(100, "Obstacle1@3", 2.95f, Setup.Stupid, -1)]
    [InlineData(100, "Obstacle1@3", 1.95f, Setup.Stupid | Setup.EarlyByOne, 0)]
    [InlineData(100, "Obstacle1@3", 1.85f, Setup.Stupid | Setup.EarlyByOne, -1)]
    [InlineData(0, "Obstacle6@3", 2.95f, Setup.Stupid | Setup.SuperStupid, 0)]
    [InlineData(0, "Obstacle6@3", 2.95f, Setup.Stupid, -1)]
    [InlineData(100, "Obstacle1@3", 2.95f, Setup.Stupid | Setup.SuperStupid, -1)]
    [InlineData(0, "Obstacle6@3", 2.95f, Setup.None, 0)]
    public void A_targeted_jump_aims_at_the_nearest_entry_ahead_from_its_type_distance(
        int skill, string markers, float botX, Setup setup, int expectedEntry)
    {
        var c = Begun(skill, markers);
        var pm = c.pm;
        Apply(pm, setup);
        var usedBefore = pm.objectsUsed.ToArray();
        pm.dX = botX;

        var free = pm.BotPilotDecide();

        Assert.False(free);
        var newlyUsed = Enumerable.Range(0, pm.objectsUsed.Count).Where(i => pm.objectsUsed[i] && !usedBefore[i]).ToArray();
        if (expectedEntry < 0)
        {
            Assert.Empty(newlyUsed);
            Assert.False(pm.jump);
            return;
        }
        Assert.Equal([expectedEntry], newlyUsed);
        Assert.True(pm.jump);
        Assert.True(pm.isJumpButtonPressed);
        Assert.Equal(1, pm.numberOfJump);
        // Set to 0.1 by the jump, then counted down with the frame.
        Assert.Equal(PlayerMovement.noFreeJumpTime - GameFrame.time, pm.noFreeJumpTimer, 1e-6f);
    }

    [Theory]
    [InlineData(0.16f)]
    [InlineData(0.22f)]
    [InlineData(0.6f)]
    public void A_late_bot_at_its_jump_point_jumps_on_a_frame_with_probability_botStupidChance(float chance)
    {
        var c = Begun(100, "Obstacle1@3");
        var pm = c.pm;
        Apply(pm, Setup.Stupid);
        pm.botStupidChance = chance;
        pm.dX = 2.95f;
        const int frames = 6000;
        var jumps = 0;
        for (var i = 0; i < frames; i++)
        {
            pm.BotPilotDecide();
            if (pm.jump)
            {
                jumps++;
                Assert.True(pm.objectsUsed[0]);
            }
            pm.jump = false;
            pm.objectsUsed[0] = false;
        }
        Assert.InRange(jumps / (double)frames, chance - 0.025, chance + 0.025);
    }

    [Theory]
    // A target far ahead: one frame in 200.
    [InlineData("Obstacle1@20", 0f, 0f, 0.0035, 0.0065)]
    // No target at all, or one within 7 (plus its jump distance) of the bot: never.
    [InlineData("", 0f, 0f, 0, 0)]
    [InlineData("Obstacle1@7.05", 0f, 0f, 0, 0)]
    [InlineData("Obstacle1@20,2.5", 0f, 0f, 0, 0)]
    // Not while the free-jump lock runs, and not when running faster than 4.1.
    [InlineData("Obstacle1@20", 1e6f, 0f, 0, 0)]
    [InlineData("Obstacle1@20", 0f, 4.2f, 0, 0)]
    [InlineData("Obstacle1@20", 0f, 4.1f, 0.0035, 0.0065)]
    public void Free_jumps_come_rarely_and_only_far_from_the_target(
        string markers, float lockTime, float speedX, double minRate, double maxRate)
    {
        var c = Begun(100, markers);
        var pm = c.pm;
        Apply(pm, Setup.None);
        pm.dX = 0f;
        c.cc.m_Body.velocity = new Vector2(speedX, 0f);
        const int frames = 40000;
        var jumps = 0;
        for (var i = 0; i < frames; i++)
        {
            pm.noFreeJumpTimer = lockTime;
            var free = pm.BotPilotDecide();
            Assert.Equal(free, pm.jump);
            if (free)
            {
                jumps++;
                Assert.Equal(1, pm.numberOfJump);
            }
            pm.jump = false;
        }
        Assert.InRange(jumps / (double)frames, minRate, maxRate);
        Assert.DoesNotContain(true, pm.objectsUsed);
    }

    [Theory]
    [InlineData(70)]
    [InlineData(85)]
    [InlineData(100)]
    public void The_table_forgets_obstacles_and_learns_decoys_by_skill(int skill)
    {
        const int perTag = 500;
        var obstacles = new List<(string, float, float)>();
        // Created in an order unlike the table's so that the tag order shows.
        foreach (var tag in new[] { GameTags.ObstacleMoving, GameTags.Obstacle3, GameTags.Obstacle2, GameTags.Obstacle6, GameTags.Obstacle1 })
        {
            var count = tag == GameTags.ObstacleMoving ? 3 : perTag;
            for (var i = 0; i < count; i++)
            {
                obstacles.Add((tag, 1000f + i, standingY));
            }
        }
        var c = new Course(1, skill, new Vector2(0f, standingY), obstacles.ToArray());
        c.Step();
        var pm = c.pm;

        var types = pm.objectsTypes;
        Assert.Equal(types.OrderBy(t => Array.IndexOf(new[] { 1, 6, 2, 3, 4 }, t)), types);
        Assert.Equal(3, types.Count(t => t == 4));
        var known = skill / 100.0 * perTag;
        foreach (var type in new[] { 1, 2, 3 })
        {
            Assert.InRange(types.Count(t => t == type), known - 60, known + 60);
        }
        Assert.InRange(types.Count(t => t == 6), perTag - known - 60, perTag - known + 60);
        if (skill == 100)
        {
            Assert.Equal(3 * perTag + 3, types.Count);
        }
        Assert.Equal(types.Count, pm.objectsPositionsX.Count);
        Assert.Equal(types.Count, pm.objectsPositionsY.Count);
        Assert.DoesNotContain(true, pm.objectsUsed);
        Assert.All(pm.objectsPositionsX, x => Assert.InRange(x, 1000f, 1000f + perTag));
    }

    [Theory]
    [InlineData(70, 0.16f)]
    [InlineData(70, 0f)]
    [InlineData(100, 0.22f)]
    public void The_blunder_draws_follow_skill(int skill, float chance)
    {
        var c = Begun(skill, "");
        var pm = c.pm;
        pm.botStupidChance = chance;
        const int draws = 6000;
        int stupid = 0, early = 0, superStupid = 0, doubles = 0;
        var minDx = float.MaxValue;
        var maxDx = float.MinValue;
        for (var i = 0; i < draws; i++)
        {
            pm.BotPilotFirstDraws();
            Assert.Equal(0.1f, pm.nextType1SingleDistance);
            Assert.Equal(0.1f, pm.nextType2DoubleDistance);
            Assert.Equal(0.1f, pm.nextType3SingleDistance);
            Assert.Equal(0.1f, pm.nextType3DoubleDistance);
            Assert.InRange(pm.nextType4SingleDistance, 2.8875f, 3.4125001f);
            superStupid += pm.nextBotIsSuperStupid ? 1 : 0;
            doubles += pm.isNextDouble ? 1 : 0;
            if (!pm.nextBotIsStupid)
            {
                Assert.Equal(0f, pm.nextBotPrevDX);
                continue;
            }
            stupid++;
            if (pm.nextBotIsPrev)
            {
                early++;
                minDx = MathF.Min(minDx, pm.nextBotPrevDX);
                maxDx = MathF.Max(maxDx, pm.nextBotPrevDX);
            }
            else
            {
                Assert.Equal(0f, pm.nextBotPrevDX);
            }
        }

        var blunder = (100 - skill) / 100.0;
        Assert.InRange(stupid / (double)draws, blunder - 0.03, blunder + 0.03);
        Assert.InRange(superStupid / (double)draws, blunder - 0.03, blunder + 0.03);
        Assert.InRange(doubles / (double)draws, 0.22, 0.28);
        if (stupid == 0)
        {
            return;
        }
        Assert.InRange(early / (double)stupid, 0.44, 0.56);
        var spread = 0.22f - chance;
        Assert.InRange(minDx, spread * 3f, spread * 3f + 0.05f);
        Assert.InRange(maxDx, spread * 15f - 0.05f, spread * 15f);
    }

    [Fact]
    public void The_first_early_distance_is_drawn_before_the_skill_sets_the_chance()
    {
        // At skill 70 the chance is 0.16, which would cap the early distance at 0.9; the first draw
        // still sees a chance of 0 and reaches up to 3.3.
        var earlyDistances = new List<float>();
        for (var seed = 1; seed <= 60; seed++)
        {
            var c = new Course(seed, 70, new Vector2(0f, standingY));
            c.Step();
            Assert.Equal(0.16f, c.pm.botStupidChance, 1e-6f);
            if (c.pm.nextBotIsPrev)
            {
                earlyDistances.Add(c.pm.nextBotPrevDX);
            }
        }
        Assert.NotEmpty(earlyDistances);
        Assert.All(earlyDistances, d => Assert.InRange(d, 0.66f, 3.3f));
        Assert.Contains(earlyDistances, d => d > 0.9f);
    }

    [Fact]
    public void A_refused_jump_is_released_and_a_made_one_redraws_the_blunders()
    {
        var c = Begun(100, "ObstacleMoving@6");
        var pm = c.pm;
        Apply(pm, Setup.Stupid | Setup.EarlyByOne | Setup.NextDouble);
        pm.nextBotPrevDX = 0.5f;
        pm.nextType4SingleDistance = 9f;
        pm.dX = 3f;

        pm.BotPilotDecide();
        Assert.True(pm.jump);
        pm.BotPilotAfterMove(jumped: false);
        Assert.False(pm.jump);
        Assert.False(pm.objectsUsed[0]);
        Assert.True(pm.nextBotIsStupid);
        Assert.Equal(0.5f, pm.nextBotPrevDX);
        Assert.Equal(9f, pm.nextType4SingleDistance);

        pm.BotPilotDecide();
        Assert.True(pm.jump);
        pm.BotPilotAfterMove(jumped: true);
        Assert.False(pm.jump);
        Assert.True(pm.objectsUsed[0]);
        // Skill 100 redraws an on-time jump; the early flag itself is only cleared by a late draw.
        Assert.False(pm.nextBotIsStupid);
        Assert.Equal(0f, pm.nextBotPrevDX);
        Assert.InRange(pm.nextType4SingleDistance, 2.8875f, 3.4125001f);
        // A moving obstacle is a single jump.
        Assert.Equal(0f, pm.doubleJumpTimer);
    }

    [Fact]
    public void A_jump_refused_by_the_controller_is_retried_until_it_is_made()
    {
        var c = new Course(100, (GameTags.Obstacle1, 3f, standingY));
        var pm = c.pm;
        while (pm.transform.position.X < 2.6f)
        {
            c.Step();
            Assert.False(c.JumpedLastFrame);
        }
        // The controller's jump lock refuses bots for the next 0.15 s, well past the jump point.
        c.cc.noJumpTimer = 0.15f;
        var lockedFrames = 0;
        while (!c.JumpedLastFrame)
        {
            Assert.InRange(pm.transform.position.X, 2.6f, 3.5f);
            Assert.False(pm.objectsUsed[0]);
            c.Step();
            lockedFrames++;
        }
        Assert.InRange(lockedFrames, 9, 11);
        Assert.True(pm.transform.position.X > 3.1f, "the jump point was passed while locked");
        Assert.True(pm.objectsUsed[0]);
        Assert.Equal(1, c.cc.totalJumps);
    }

    [Theory]
    [InlineData("Obstacle1", false, false)]
    [InlineData("Obstacle2", false, true)]
    [InlineData("Obstacle3", true, true)]
    [InlineData("Obstacle3", false, false)]
    public void A_double_jump_follows_0_4_s_after_a_jump_at_a_double_obstacle(string tag, bool nextDouble, bool expectDouble)
    {
        var c = new Course(100, (tag, 4f, standingY));
        var pm = c.pm;
        c.Step();
        pm.isNextDouble = nextDouble;
        var jumpFrames = new List<int>();
        var totalJumps = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            c.Step();
            if (c.JumpedLastFrame)
            {
                jumpFrames.Add(frame);
                totalJumps.Add(c.cc.totalJumps);
            }
        }

        Assert.NotEmpty(jumpFrames);
        Assert.Equal(1, totalJumps[0]);
        if (!expectDouble)
        {
            Assert.Single(jumpFrames);
            Assert.NotEqual(2, pm.numberOfJump);
            return;
        }
        Assert.Equal(2, jumpFrames.Count);
        Assert.Equal(0, totalJumps[1]);
        Assert.Equal(2, pm.numberOfJump);
        // 0.4 s at 60 frames a second, give or take the rounding of the summed frame times.
        Assert.InRange(jumpFrames[1] - jumpFrames[0], 24, 25);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_jump_starts_from_the_ground_but_never_becomes_a_double_jump(bool airborne)
    {
        // A target far ahead (but nearer than 999) and nothing else: the only taps are free jumps.
        var start = new Vector2(0f, airborne ? 5f : standingY);
        var c = new Course(3, 100, start, (GameTags.Obstacle1, 500f, start.Y));
        c.Step();
        if (airborne)
        {
            // Floating in place: gravity off, out of the tutorial arena whose gravity the controller sets.
            c.cc.currentArena = 1;
            c.cc.m_Body.gravityScale = 0f;
        }
        var jumps = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            c.Step();
            jumps += c.JumpedLastFrame ? 1 : 0;
            if (airborne)
            {
                Assert.Equal(1, c.cc.totalJumps);
                Assert.Equal(start.Y, c.pm.transform.position.Y, 1e-4f);
            }
        }
        // The pilot did ask to jump.
        Assert.Equal(1, c.pm.numberOfJump);
        if (airborne)
        {
            Assert.Equal(0, jumps);
        }
        else
        {
            Assert.InRange(jumps, 3, 30);
        }
    }

    [Fact]
    public void UpdateMovingObjects_reenters_the_moving_obstacles_where_they_are_now()
    {
        var c = Begun(100, "Obstacle1@5;ObstacleMoving@6;ObstacleMoving@8;Obstacle2@7");
        var pm = c.pm;
        Assert.Equal([1, 2, 4, 4], pm.objectsTypes);
        var movingA = c.markers[1];
        var movingB = c.markers[2];
        pm.objectsUsed[0] = true;
        pm.objectsUsed[2] = true;

        movingA.transform.position = new Vector3(9f, 1.5f, 0f);
        movingB.SetActive(false);
        pm.UpdateMovingObjects();
        Assert.Equal([1, 2, 4], pm.objectsTypes);
        Assert.Equal([5f, 7f, 9f], pm.objectsPositionsX);
        Assert.Equal([standingY, standingY, 1.5f], pm.objectsPositionsY);
        Assert.Equal([true, false, false], pm.objectsUsed);

        movingB.SetActive(true);
        for (var i = 0; i < 10; i++)
        {
            pm.UpdateMovingObjects();
        }
        Assert.Equal([1, 2, 4, 4], pm.objectsTypes);
        Assert.Equal([5f, 7f, 9f, 8f], pm.objectsPositionsX);
    }

    [Fact]
    public void Entries_passed_by_half_a_unit_retire_out_of_reach()
    {
        var c = Begun(100, "Obstacle1@3;Obstacle1@3.2;Obstacle1@10");
        var pm = c.pm;
        pm.objectsUsed[0] = true;
        pm.dX = 3.5f;
        pm.BotPilotAfterMove(jumped: false);
        Assert.Equal([3f + 99999f, 3.2f, 10f], pm.objectsPositionsX);
        Assert.Equal([false, false, false], pm.objectsUsed);

        // A retired entry is never a target again, even for a bot put back in front of it.
        pm.dX = 2.95f;
        Apply(pm, Setup.None);
        pm.BotPilotDecide();
        Assert.False(pm.jump);
        Assert.Equal([false, false, false], pm.objectsUsed);
    }

    [Fact]
    public void A_cleared_table_leaves_nothing_to_settle()
    {
        var c = Begun(100, "Obstacle1@3;ObstacleMoving@8");
        var pm = c.pm;
        pm.dX = 2.95f;
        pm.BotPilotDecide();
        Assert.True(pm.jump);
        pm.ClearObstacleTable();
        pm.BotPilotAfterMove(jumped: true);
        Assert.Empty(pm.objectsTypes);
        Assert.Empty(pm.objectsPositionsX);
        Assert.Empty(pm.objectsPositionsY);
        Assert.Empty(pm.objectsUsed);
    }

    [Fact]
    public void The_pilot_allocates_nothing_per_frame()
    {
        var c = Begun(100, "Obstacle1@3;Obstacle2@30;ObstacleMoving@6;ObstacleMoving@12;Obstacle6@40");
        var pm = c.pm;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                pm.dX = i * 0.05f;
                var free = pm.BotPilotDecide();
                pm.BotPilotAfterMove(jumped: pm.jump && !free);
            }
        }
        Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        // An allocation per frame would cost at least 24 KB here; the runtime's one-off work on this
        // thread (a method tiering up mid-loop) stays far below the bound.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }
}
