/*
 * Tests cannons, bullets, springs, slowing pads, sinking blocks, portals and the dummy racer in
 * small CourseWorld scenes. A test places its objects inside the build callback, keeps references
 * to them in captured locals, then alternates running frames with teleports and assertions. Timing
 * is counted in frames of GameFrame.time, 60 to the second, so the frame counts in the tests stand
 * for exact moments. Changing a duration in a course script means working those counts out again.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Platform.Rendering;

namespace Vantorix.Tests.Course;

public sealed class HazardTests
{
    /// <summary>
    /// A bullet with no aim of its own: the cannon sets its type when it fires, and tests can also
    /// clone it directly. Gravity is off so that flight is a straight line, and the collider is a
    /// trigger so that it passes through racers.
    /// </summary>
    private static readonly Template bullet = new("bullet", s =>
    {
        var go = s.CreateObject("bullet");
        go.layer = PhysicsLayers.Projectiles;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.sleepingAllowed = false;
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = 0.1f;
        c.isTrigger = true;
        go.AddComponent<BulletScript>();
        return go;
    });

    /// <summary>
    /// Call this inside the build callback, so that the prefab, interval and type are set before
    /// the cannon is created. The Animator is needed because the tests read the shot pulse from it.
    /// </summary>
    private static CannonScript Cannon(Scene s, Vector3 at, float cannonTime, int cannonType = 1)
    {
        var go = s.CreateObject("cannon");
        go.transform.position = at;
        go.AddComponent<Animator>();
        var c = go.AddComponent<CannonScript>();
        c.bulletPrefab = bullet;
        c.cannonTime = cannonTime;
        c.cannonType = cannonType;
        return c;
    }

    /// <summary>
    /// Leaves out bullets that have already been removed. The result follows the order of
    /// allObjects, and the timing test relies on the newest bullet being last.
    /// </summary>
    private static List<BulletScript> Bullets(Scene s)
    {
        var list = new List<BulletScript>();
        foreach (var go in s.allObjects)
        {
            if (!go.IsGone && go.GetComponent<BulletScript>() is { } b)
            {
                list.Add(b);
            }
        }
        return list;
    }

    [Theory]
    [InlineData(GameFrame.time)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void Cannon_pulses_about_half_a_second_before_each_shot(float dt)
    {
        CannonScript c = null!;
        var world = new CourseWorld(s => c = Cannon(s, new Vector3(0f, 5f, 0f), 3f));
        var shots = new List<float>();
        float? pulseStart = null;
        // Runs one frame at a time, so events are known to within one dt. Time is computed as
        // frame * dt rather than summed, which avoids building up rounding error. The limit of 6.2
        // s leaves room for the shots due at 3 s and 6 s.
        for (var frame = 1; frame * dt <= 6.2f; frame++)
        {
            world.Run(1, dt);
            var t = frame * dt;
            if (pulseStart is null && c.anim.GetFloat(AnimParams.isShot) > 0f)
            {
                pulseStart = t;
            }
            var bullets = Bullets(world.scene);
            // The count can only grow here, because a bullet lives seven seconds and the test ends
            // before that.
            if (bullets.Count > shots.Count)
            {
                shots.Add(t);
                // Cloned after this frame's physics: still where the cannon put it.
                Assert.Equal(new Vector3(0f, 5f, 0f), bullets[^1].transform.position);
                Assert.Equal(0f, bullets[^1].transform.rotation);
            }
        }
        Assert.NotNull(pulseStart);
        // The three frame lengths all have a frame ending at 2.5 s (frames 150, 75 and 50), so one
        // window fits them all.
        Assert.InRange(pulseStart.Value, 2.47f - 1e-4f, 2.51f + 1e-4f);
        Assert.Equal(2, shots.Count);
        // A shot falls on the first frame that reaches the interval, so it can be up to one frame
        // late but not early.
        Assert.InRange(shots[0], 3f - 1e-4f, 3f + dt + 1e-4f);
        Assert.InRange(shots[1] - shots[0], 3f - dt - 1e-4f, 3f + dt + 1e-4f);
    }

    [Fact]
    public void Cannon_steps_over_the_pulse_window_at_long_frames_and_still_fires()
    {
        CannonScript c = null!;
        var world = new CourseWorld(s => c = Cannon(s, Vector3.Zero, 3f));
        var frames = 0;
        while (Bullets(world.scene).Count == 0)
        {
            // Frames of 0.07 s end at 2.45 and 2.52, on either side of the pulse window that the
            // previous test checks, so no pulse may appear.
            world.Run(1, 0.07f);
            frames++;
            Assert.True(c.anim.GetFloat(AnimParams.isShot) <= 0f, $"pulse at {frames * 0.07f} s");
            Assert.True(frames < 60, "no shot");
        }
        // Frame 42 ends at 2.94 s and frame 43 at 3.01 s, the first past the interval of 3 s.
        Assert.Equal(43, frames);
    }

    [Fact]
    public void Shot_pulse_is_written_every_frame_and_rests_at_or_below_zero()
    {
        CannonScript c = null!;
        var world = new CourseWorld(s => c = Cannon(s, Vector3.Zero, 3f));
        world.Run(150, GameFrame.time);
        var pulse = c.anim.GetFloat(AnimParams.isShot);
        // 150 frames bring the cannon to 2.5 s. The range, about 0.067 to 0.083, is that of a
        // pulse that starts at 0.1 and has lost one or two frame times.
        Assert.InRange(pulse, 0.1f - 2 * GameFrame.time - 1e-5f, 0.1f - GameFrame.time + 1e-5f);
        world.Run(10, GameFrame.time);
        var rest = c.anim.GetFloat(AnimParams.isShot);
        // Ten more frames outlast the pulse, which needs about six to run down. It may overshoot
        // zero by at most one frame time.
        Assert.InRange(rest, -GameFrame.time, 0f);
        // A racer or the host may overwrite it; the cannon writes its value again next frame.
        c.anim.SetFloat(AnimParams.isShot, 5f);
        world.Run(1, GameFrame.time);
        Assert.Equal(rest, c.anim.GetFloat(AnimParams.isShot));
    }

    [Fact]
    public void Cannon_without_an_interval_never_fires_and_reset_restarts_the_countdown()
    {
        CannonScript idle = null!, reset = null!;
        var world = new CourseWorld(s =>
        {
            idle = Cannon(s, Vector3.Zero, 0f);
            reset = Cannon(s, new Vector3(0f, 10f, 0f), 1f);
        });
        // 50 frames are 0.83 s, short of the one-second interval. After the reset another 50 pass
        // without a shot, though 1.67 s have gone by in all, so the countdown must have restarted.
        world.Run(50, GameFrame.time);
        reset.ResetCannon();
        world.Run(50, GameFrame.time);
        Assert.Empty(Bullets(world.scene));
        // Makes 65 frames since the reset, or 1.08 s, just enough for one shot.
        world.Run(15, GameFrame.time);
        var bullets = Bullets(world.scene);
        Assert.Single(bullets);
        // A height of 10 shows that the bullet came from the reset cannon, since the idle one
        // stands at 0.
        Assert.Equal(10f, bullets[0].transform.position.Y, 0.01f);
        Assert.Equal(0f, idle.cannonTimer);
    }

    /// <summary>
    /// Types 1 to 4 aim left, right, down and up. Types outside that range, here 0 and 5, fly left
    /// like type 1.
    /// </summary>
    [Theory]
    [InlineData(1, -7f, 0f)]
    [InlineData(2, 7f, 0f)]
    [InlineData(3, 0f, -7f)]
    [InlineData(4, 0f, 7f)]
    [InlineData(0, -7f, 0f)]
    [InlineData(5, -7f, 0f)]
    public void Cannon_type_aims_the_bullet_before_it_is_created(int cannonType, float vx, float vy)
    {
        var world = new CourseWorld(s => Cannon(s, Vector3.Zero, 0.5f, cannonType));
        // 31 frames are just over the interval of 0.5 s, so exactly one bullet exists and it has
        // barely moved.
        world.Run(31, GameFrame.time);
        var b = Assert.Single(Bullets(world.scene));
        Assert.Equal(cannonType, b.bulletType);
        Assert.Equal(new Vector2(vx, vy), b.rb.velocity);
        var start = b.transform.position;
        world.Run(30, GameFrame.time);
        // No gravity: it keeps its aim.
        Assert.Equal(new Vector2(vx, vy), b.rb.velocity);
        // Half a second at 7 units a second is 3.5 units. The tolerance of 0.15 is a little more
        // than one frame of flight, 0.117.
        Assert.Equal(vx * 0.5f, b.transform.position.X - start.X, 0.15f);
        Assert.Equal(vy * 0.5f, b.transform.position.Y - start.Y, 0.15f);
    }

    [Fact]
    public void Bullet_damages_every_racer_it_passes_and_stops_at_level_ground()
    {
        CharacterController2D human = null!, bot = null!;
        GameObject coin = null!;
        var world = new CourseWorld(s =>
        {
            human = CourseWorld.Racer(s, GameTags.Player, new Vector3(-2f, 0f, 0f));
            bot = CourseWorld.Racer(s, GameTags.Bot, new Vector3(-4f, 0f, 0f));
            coin = CourseWorld.Box(s, GameTags.Coin, new Vector3(-1f, 0f, 0f), 0.5f);
            CourseWorld.Box(s, GameTags.LevelGround, new Vector3(-8f, 0f, 0f), 1f, trigger: false);
        });
        var shot = world.scene.Clone(bullet, Vector3.Zero);
        // After 0.75 s at 7 units a second the bullet is near X -5.25: past the coin and both
        // racers, but short of the ground, whose near edge is at -7.5.
        world.Run(45, GameFrame.time);
        Assert.True(human.damagedTimer > 0f && human.pM.isDamaged);
        Assert.True(bot.damagedTimer > 0f && bot.pM.isDamaged);
        Assert.False(shot.IsGone);
        Assert.False(coin.IsGone);
        // By 1.25 s the bullet would be at -8.75, so it must have met the ground on the way.
        world.Run(30, GameFrame.time);
        Assert.True(shot.IsGone);
    }

    [Fact]
    public void Bullet_that_hits_nothing_lives_seven_seconds()
    {
        var world = new CourseWorld(_ => { });
        var shot = world.scene.Clone(bullet, Vector3.Zero);
        // 419 frames are 6.98 s and 421 are 7.02 s. The frame that falls exactly on 7 s is not
        // asserted, because rounding could decide it either way.
        world.Run(419, GameFrame.time);
        Assert.False(shot.IsGone);
        world.Run(2, GameFrame.time);
        Assert.True(shot.IsGone);
    }

    [Fact]
    public void Spring_shows_its_trigger_for_a_quarter_second_after_the_last_racer_contact()
    {
        SpringScript spring = null!;
        CharacterController2D racer = null!;
        GameObject crate = null!;
        var world = new CourseWorld(s =>
        {
            var area = CourseWorld.Box(s, GameTags.Spring, Vector3.Zero);
            area.AddComponent<Animator>();
            spring = area.AddComponent<SpringScript>();
            racer = CourseWorld.Racer(s, GameTags.Bot, new Vector3(10f, 0f, 0f));
            crate = s.CreateObject("crate");
            crate.transform.position = new Vector3(20f, 0f, 0f);
            crate.AddComponent<Rigidbody2D>().gravityScale = 0f;
            crate.AddComponent<BoxCollider2D>();
        });
        bool Triggered() => spring.anim.GetBool(AnimParams.isTriggered);
        world.Run(3, GameFrame.time);
        // The crate has a body and a collider but is no racer, so its contact must leave the flag
        // unset.
        CourseWorld.Teleport(crate, 0f, 0f);
        world.Run(6, GameFrame.time);
        Assert.False(Triggered());

        CourseWorld.Teleport(racer.gameObject, 0f, 0f);
        world.Run(3, GameFrame.time);
        Assert.True(Triggered());
        CourseWorld.Teleport(racer.gameObject, 10f, 0f);
        // Nine frames are 0.15 s, so the racer returns before the first quarter second is over,
        // and its second contact has to restart the wait.
        world.Run(9, GameFrame.time);
        CourseWorld.Teleport(racer.gameObject, 0f, 0f);
        world.Run(3, GameFrame.time);
        CourseWorld.Teleport(racer.gameObject, 10f, 0f);
        // 0.3 s after the first contact: only the second one keeps the flag.
        world.Run(6, GameFrame.time);
        Assert.True(Triggered());
        // Now 21 frames, or 0.35 s, have passed since the second contact began, so the flag must
        // have dropped.
        world.Run(12, GameFrame.time);
        Assert.False(Triggered());
    }

    [Fact]
    public void Slowing_pad_pulses_its_parameter_at_each_racer_contact()
    {
        SlowerScript pad = null!;
        CharacterController2D racer = null!;
        var world = new CourseWorld(s =>
        {
            var area = CourseWorld.Box(s, GameTags.Slower, Vector3.Zero);
            area.AddComponent<Animator>();
            pad = area.AddComponent<SlowerScript>();
            racer = CourseWorld.Racer(s, GameTags.Player, new Vector3(10f, 0f, 0f));
        });
        world.Run(3, GameFrame.time);
        CourseWorld.Teleport(racer.gameObject, 0f, 0f);
        var seen = new List<float>();
        // A pulse of 0.1 lasts about six frames, so twelve samples cover its start, its fall and
        // its rest even if the contact registers on the third frame.
        for (var i = 0; i < 12; i++)
        {
            world.Run(1, GameFrame.time);
            seen.Add(pad.anim.GetFloat(AnimParams.isPlayer));
        }
        var first = seen.FindIndex(v => v > 0f);
        Assert.InRange(first, 0, 2);
        // The first value seen may already be lower by one frame time: 0.083 to 0.1.
        Assert.InRange(seen[first], 0.1f - GameFrame.time - 1e-5f, 0.1f);
        Assert.True(seen[first + 1] < seen[first]);
        Assert.True(seen[^1] <= 0f && seen[^1] > -GameFrame.time);
    }

    [Fact]
    public void Sinking_block_sinks_once_touched_and_leapfrogs_ahead_of_the_human_racer()
    {
        MovingConcrete touched = null!, untouched = null!;
        CharacterController2D human = null!, bot = null!;
        var world = new CourseWorld(s =>
        {
            // The human racer starts far behind the blocks, so neither leaps ahead before the test
            // teleports it.
            human = CourseWorld.Racer(s, GameTags.Player, new Vector3(-30f, 0f, 0f));
            touched = Block(s, 0f);
            touched.player = human.gameObject;
            // Left unset: the block finds the human racer by its tag.
            untouched = Block(s, -1f);
            bot = CourseWorld.Racer(s, GameTags.Bot, new Vector3(0f, 10f, 0f));
        });
        world.Run(5, GameFrame.time);
        Assert.Equal(0f, touched.transform.position.Y);

        // The bot's box is 0.5 high, so at 0.8 its lower edge is at 0.55, inside the touch area
        // that reaches 0.6. Its sides, at -0.25 and 0.25, stay clear of the other block's area,
        // which ends at X -0.5.
        CourseWorld.Teleport(bot.gameObject, 0f, 0.8f);
        world.Run(3, GameFrame.time);
        Assert.True(touched.isTriggered);
        CourseWorld.Teleport(bot.gameObject, 0f, 10f);
        world.Run(60, GameFrame.time);
        // After about a second the block is one unit down, and it went on sinking although the bot
        // had left.
        Assert.Equal(-1f, touched.transform.position.Y, 0.06f);
        Assert.False(untouched.isTriggered);
        Assert.Equal(0f, untouched.transform.position.Y);

        // Exactly 20 units past the touched block is not more than 20; the untouched one is 21 behind.
        CourseWorld.Teleport(human.gameObject, 20f, 0f);
        world.Run(1, GameFrame.time);
        Assert.Equal(0f, touched.transform.position.X);
        // The leap adds 80 to the block's own X, so the one at -1 lands at 79 and the spacing
        // between blocks is kept.
        Assert.Equal(new Vector3(79f, 0f, 0f), untouched.transform.position);

        CourseWorld.Teleport(human.gameObject, 20.5f, 0f);
        world.Run(1, GameFrame.time);
        // The leap also restores the height and clears the touched state, so the block can be used
        // again. The frames after this check that it does not go on sinking.
        Assert.Equal(new Vector3(80f, 0f, 0f), touched.transform.position);
        Assert.False(touched.isTriggered);
        world.Run(30, GameFrame.time);
        Assert.Equal(0f, touched.transform.position.Y, 0.02f);
        Assert.Equal(Vector2.Zero, touched.rb.velocity);
    }

    /// <summary>
    /// Builds a block with two boxes: one solid and a trigger 1.2 high that senses a racer on top.
    /// MovingConcrete is added last, when the body and both boxes are in place.
    /// </summary>
    private static MovingConcrete Block(Scene s, float x)
    {
        var go = s.CreateObject("block");
        go.layer = PhysicsLayers.MovingGround;
        go.transform.position = new Vector3(x, 0f, 0f);
        go.AddComponent<Rigidbody2D>().bodyType = BodyKind.Kinematic;
        go.AddComponent<BoxCollider2D>();
        var area = go.AddComponent<BoxCollider2D>();
        area.size = new Vector2(1f, 1.2f);
        area.isTrigger = true;
        return go.AddComponent<MovingConcrete>();
    }

    [Theory]
    [InlineData(GameTags.Player, true)]
    [InlineData(GameTags.Bot, true)]
    [InlineData(GameTags.Coin, false)]
    public void Portal_moves_a_racer_to_its_exit_keeping_its_velocity(string tag, bool moves)
    {
        CharacterController2D racer = null!;
        var world = new CourseWorld(s =>
        {
            var portal = CourseWorld.Box(s, GameTags.Portal, Vector3.Zero).AddComponent<PortalScript>();
            var exit = s.CreateObject("exit");
            exit.transform.position = new Vector3(50f, 20f, 3f);
            portal.portalExit = exit;
            racer = CourseWorld.Racer(s, tag, new Vector3(-2f, -0.5f, 0f));
        });
        var rb = racer.gameObject.RequireComponent<Rigidbody2D>();
        // The racer starts low and left and drifts up to the right. Their boxes meet when its
        // centre reaches X -0.75, after about 0.42 s, well within the 90 frames allowed.
        rb.velocity = new Vector2(3f, 1f);
        var arrived = false;
        for (var i = 0; i < 90 && !arrived; i++)
        {
            world.Run(1, GameFrame.time);
            var p = racer.transform.position;
            // Without a transfer the racer gets only to about X 2.5 in 90 frames, so passing 40
            // can only mean the portal moved it.
            if (p.X > 40f)
            {
                arrived = true;
                // The racer may fly on for up to 0.04 s, between two and three frames, after
                // arriving and before it is seen.
                Assert.InRange(p.X, 50f, 50f + 3f * 0.04f + 1e-4f);
                Assert.InRange(p.Y, 20f, 20f + 0.04f + 1e-4f);
                Assert.Equal(3f, p.Z);
                Assert.Equal(new Vector2(3f, 1f), rb.velocity);
            }
        }
        // For the coin tag the loop runs out without an arrival, which is the expected result.
        Assert.Equal(moves, arrived);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Dummy_racer_takes_rubies_and_counts_past_seven(int rubies)
    {
        FakePlayer dummy = null!;
        TextLabel label = null!;
        var gems = new List<GameObject>();
        GameObject coin = null!;
        var world = new CourseWorld(s =>
        {
            var text = s.CreateObject("count");
            label = text.AddComponent<TextLabel>();
            var go = s.CreateObject("dummy");
            go.AddComponent<Rigidbody2D>().gravityScale = 0f;
            go.AddComponent<BoxCollider2D>();
            dummy = go.AddComponent<FakePlayer>();
            dummy.txt = text;
            for (var i = 0; i < rubies; i++)
            {
                // The rubies lie 0.1 apart, from -0.3 up to 0.4 for eight of them, so they
                // surround the dummy and are touched together without it moving.
                gems.Add(CourseWorld.Box(s, GameTags.Ruby, new Vector3(0.1f * i - 0.3f, 0f, 0f), 0.3f));
            }
            coin = CourseWorld.Box(s, GameTags.Coin, Vector3.Zero, 0.3f);
        });
        world.Run(3, GameFrame.time);
        Assert.Equal(rubies, dummy.rubiesCollected);
        // The 7 is only part of the text and not a cap: eight rubies read 8/7.
        Assert.Equal($"Rubies : {rubies}/7", label.text);
        Assert.All(gems, g => Assert.True(g.IsGone));
        Assert.False(coin.IsGone);
    }
}
