using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Racer;

public sealed partial class BotPilotTests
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
            engine = new Engine(TestServices.Create(seed), new RecordingMixer());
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

    /// <summary>The bot pilot's decision for this frame, as the racer's loop asks it.</summary>
    private static bool Decide(PlayerMovement pm) => pm.pilot!.Decide(pm, pm.Time.deltaTime);

    /// <summary>The bot pilot's bookkeeping after the controller's move.</summary>
    private static void AfterMove(PlayerMovement pm, bool jumped) => pm.pilot!.AfterMove(pm, jumped);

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
    // A nearer entry at another height is passed over for the next one at the bot's.
    [InlineData(100, "Obstacle1@3,2.05;Obstacle1@3.1", 3.05f, Setup.None, 1)]
    // Equal distances: Obstacle2 is entered after Obstacle1, so it wins; so does a moving entry, entered last.
    [InlineData(100, "Obstacle2@3;Obstacle1@3", 2.95f, Setup.None, 1)]
    [InlineData(100, "Obstacle1@6;ObstacleMoving@6", 3f, Setup.None, 1)]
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
    [InlineData(100, "Obstacle1@3", 2.92f, Setup.Slowed, -1)]
    [InlineData(100, "Obstacle1@3", 2.92f, Setup.None, 0)]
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

        var free = Decide(pm);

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
        Assert.Equal(BotPilot.noFreeJumpTime - GameFrame.time, pm.noFreeJumpTimer, 1e-6f);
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
            Decide(pm);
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
            var free = Decide(pm);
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
}
