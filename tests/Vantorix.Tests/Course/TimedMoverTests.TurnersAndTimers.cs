/*
 * Steps turning and timed course objects frame by frame and checks which clock drives each. A test
 * builds a CourseWorld, whose callback places the objects and hands them out through captured
 * locals, then calls world.Run with a frame count and a frame length. Running at 60 and 30 fps
 * tells the clocks apart: a timer that counts 1/60 s per frame needs the same number of frames at
 * both rates, while one fed by the frame length needs half as many at 30 fps.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Tests.Course;

/// <summary>The turning and timed objects: swingers, wheels and planes, boulders, vanishing platforms and height pins.</summary>
public sealed partial class TimedMoverTests
{
    /// <summary>
    /// Starts at 10° with ends 45° to either side, so the swing runs between 55° and -35°. A speed
    /// of 30 gives 30 / 60 = 0.5° per frame at both rates: 60 frames lead from 10° to 40°, although
    /// they last two seconds at 30 fps.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(30, false)]
    [InlineData(60, true)]
    [InlineData(30, true)]
    public void Swinger_turns_by_frames_and_a_body_is_turned_without_losing_frames(int fps, bool withBody)
    {
        RotationObjectScript r = null!;
        var world = new CourseWorld(s =>
        {
            r = CourseWorld.Place<RotationObjectScript>(s, Vector3.Zero, 10f);
            if (withBody)
            {
                r.gameObject.AddComponent<Rigidbody2D>().bodyType = BodyKind.Kinematic;
                r.gameObject.AddComponent<BoxCollider2D>().size = new Vector2(4f, 0.5f);
            }
            r.anglePlus = 45f;
            r.angleMinus = -45f;
            r.speedPlus = 30f;
            r.speedMinus = -30f;
        });
        var dt = 1f / fps;
        // A body reaches the asked rotation at the next physics step, one frame's turn (0.5°) behind at most.
        var lag = withBody ? 0.51f : 0.001f;

        world.Run(60, dt);
        Assert.InRange(r.transform.rotation, 40f - lag, 40f + 0.001f);

        // 1200 frames at 0.5° are 600° of travel, a little over three full swings of 180°, so both
        // ends are reached more than once.
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 1200; i++)
        {
            world.Run(1, dt);
            min = MathF.Min(min, r.transform.rotation);
            max = MathF.Max(max, r.transform.rotation);
        }
        // Either end may be missed or passed by about one 0.5° step. The lag widens only the inner
        // side of each range, because a body running behind shows less of the swing, not more.
        Assert.InRange(max, 55f - 0.51f - lag, 55f + 0.51f);
        Assert.InRange(min, -35f - 0.51f, -35f + 0.51f + lag);
        if (withBody)
        {
            var rb = r.gameObject.GetComponent<Rigidbody2D>()!;
            Assert.Equal(r.transform.rotation, rb.rotation, 0.01f);
        }
    }

    /// <summary>
    /// A crossing is a strict sign change between two frames, so the start at exactly 0° counts as
    /// none, and no pause may be taken there either. A pause is counted only where the timer goes
    /// from zero to positive, so its 0.25 s, about 15 frames, count once.
    /// </summary>
    [Fact]
    public void Swinger_takes_its_base_pause_once_per_crossing_of_the_start_rotation()
    {
        RotationObjectScript r = null!;
        var world = new CourseWorld(s =>
        {
            r = CourseWorld.Place<RotationObjectScript>(s, Vector3.Zero, 0f);
            r.anglePlus = 10f;
            r.angleMinus = -10f;
            r.speedPlus = 20f;
            r.speedMinus = -13f;
            r.pauseTimeBase = 0.25f;
        });
        int crossings = 0, pauses = 0;
        var previous = 0f;
        for (var i = 0; i < 900; i++)
        {
            var wasPaused = r.pauseTimer > 0f;
            world.Run(1, GameFrame.time);
            var now = r.transform.rotation;
            if (previous * now < 0f)
            {
                crossings++;
            }
            if (!wasPaused && r.pauseTimer > 0f)
            {
                pauses++;
            }
            previous = now;
        }
        // Without this floor, a swinger that never came back would pass the next check with zero
        // crossings and zero pauses.
        Assert.True(crossings >= 6, $"{crossings} crossings");
        Assert.Equal(crossings, pauses);
    }

    /// <summary>
    /// 600 frames at 1/60° each make the expected 10°. A false isPlus shows that the plus end was
    /// passed on the way, and the full 10° shows that the flip cost no turning.
    /// </summary>
    [Fact]
    public void Default_swinger_never_comes_back_from_its_minus_heading()
    {
        RotationObjectScript r = null!;
        var world = new CourseWorld(s => r = CourseWorld.Place<RotationObjectScript>(s, Vector3.Zero));
        world.Run(600, GameFrame.time);
        // +1° a second either way: the minus heading's speed points away from its end.
        Assert.False(r.isPlus);
        Assert.Equal(10f, r.transform.rotation, 0.01f);
    }

    /// <summary>
    /// Two seconds pass at either rate, so the same angles are due after 120 or 60 frames: 90 * 2 =
    /// 180° for the counter-clockwise wheel, 100° for the default wheel and 70° for the plane.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Wheels_and_plane_turn_at_real_time_rates(int fps)
    {
        WheelScript clockwise = null!, counter = null!;
        WheelSpriteScript picture = null!;
        MovingPlane plane = null!;
        var world = new CourseWorld(s =>
        {
            clockwise = Spinner<WheelScript>(s, 0f, 20f);
            counter = Spinner<WheelScript>(s, 10f, 20f);
            counter.rotatingAsClock = false;
            counter.wheelSpeed = 90f;
            picture = CourseWorld.Place<WheelSpriteScript>(s, new Vector3(20f, 0f, 0f), 45f);
            plane = Spinner<MovingPlane>(s, 30f, 5f);
        });
        world.Run(2 * fps, 1f / fps);
        // A body may lag the asked rotation by one frame's turn.
        var lag = 90f / fps + 0.01f;
        // The lag lies on the side the wheel comes from: above the target for the clockwise wheel,
        // whose angle falls, and below it for the other. At 30 fps it is 90 / 30 + 0.01 = 3.01°.
        Assert.InRange(clockwise.rb.rotation, 20f - 100f - 0.01f, 20f - 100f + lag);
        Assert.InRange(counter.rb.rotation, 20f + 180f - lag, 20f + 180f + 0.01f);
        // Placed at 45° yet expected at -100° rather than -55°: the placed rotation does not count
        // towards the picture's angle.
        Assert.Equal(-100f, picture.transform.rotation, 0.01f);
        Assert.Equal(5f + 70f, plane.rb.rotation, 0.75f);
        Assert.Equal(clockwise.rb.rotation, clockwise.transform.rotation, 0.01f);
    }

    /// <summary>
    /// Adds the kinematic body and the collider before T, so both already exist when the component
    /// is added.
    /// </summary>
    private static T Spinner<T>(Scene s, float x, float rotation) where T : Component, new()
    {
        var go = s.CreateObject(typeof(T).Name);
        go.transform.position = new Vector3(x, 0f, 0f);
        go.transform.rotation = rotation;
        go.AddComponent<Rigidbody2D>().bodyType = BodyKind.Kinematic;
        go.AddComponent<CircleCollider2D>().radius = 1f;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The start delay of 0.5 s is 30 frames at both rates, but the 1 s interval follows the frame
    /// length: 60 frames at 60 fps and 30 at 30 fps. That gives 30 + 60 = 90 and 30 + 30 = 60
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(60, 90)]
    [InlineData(30, 60)]
    public void Boulder_is_put_back_after_a_frame_step_delay_and_a_frame_time_interval(int fps, int putBackFrame)
    {
        RollingBoulder b = null!, never = null!;
        var world = new CourseWorld(s =>
        {
            b = Rolling(s, 0f);
            b.startTimer = 0.5f;
            b.objectTime = 1f;
            never = Rolling(s, 10f);
            never.objectTime = 0f;
        });
        b.gameObject.RequireComponent<Rigidbody2D>().velocity = new Vector2(2f, 0f);
        never.gameObject.RequireComponent<Rigidbody2D>().velocity = new Vector2(2f, 0f);
        var dt = 1f / fps;
        var frame = 0;
        var x = 0f;
        // The boulder rolls towards larger X, so the first frame in which X drops is the one that
        // put it back.
        while (true)
        {
            world.Run(1, dt);
            frame++;
            if (b.transform.position.X < x)
            {
                break;
            }
            x = b.transform.position.X;
            Assert.True(frame < 500, "the boulder was never put back");
        }
        Assert.InRange(frame, putBackFrame - 1, putBackFrame + 1);
        // Putting back restores the placed position exactly but leaves the rolling velocity as it
        // was.
        Assert.Equal(new Vector3(0f, 3f, 0f), b.transform.position);
        Assert.Equal(new Vector2(2f, 0f), b.gameObject.RequireComponent<Rigidbody2D>().velocity);

        // An objectTime of 0 means no putting back. At 60 fps about 390 frames have then passed,
        // which is 13 units at speed 2, so this boulder must be near X = 23.
        world.Run(300, dt);
        Assert.True(never.transform.position.X > 10f + 2f * (frame + 300) * dt - 0.1f);
    }

    /// <summary>
    /// Without gravity the boulder stays at height 3 and moves only by the velocity a test gives
    /// it.
    /// </summary>
    private static RollingBoulder Rolling(Scene s, float x)
    {
        var go = s.CreateObject("boulder");
        go.transform.position = new Vector3(x, 3f, 0f);
        go.AddComponent<Rigidbody2D>().gravityScale = 0f;
        go.AddComponent<CircleCollider2D>().radius = 0.5f;
        return go.AddComponent<RollingBoulder>();
    }

    /// <summary>
    /// The switches are due near frames 75, 105, 165 and 195. The next would come at 255, past the
    /// 240 frames run, hence exactly four.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Vanishing_platform_alternates_by_frames_and_its_collider_follows(int fps)
    {
        DisappearingObjectScript d = null!, parked = null!;
        var world = new CourseWorld(s =>
        {
            var platform = CourseWorld.Box(s, "platform", new Vector3(4f, 2f, 1f), 2f, trigger: false);
            d = platform.AddComponent<DisappearingObjectScript>();
            d.visibleTime = 1f;
            d.nonVisibleTime = 0.5f;
            d.startTimer = 0.25f;
            // Placed far out at X = -9995 and left with its default times: it must stay below
            // hiddenBelowX throughout instead of taking turns.
            parked = CourseWorld.Place<DisappearingObjectScript>(s, new Vector3(-9995f, 0f, 0f));
        });
        var hits = new List<Collider2D>();
        var switches = new List<int>();
        var shown = true;
        for (var frame = 1; frame <= 240; frame++)
        {
            world.Run(1, 1f / fps);
            var p = d.transform.position;
            Assert.Equal(2f, p.Y);
            Assert.Equal(1f, p.Z);
            Assert.True(p.X is 4f or DisappearingObjectScript.parkingX, $"x {p.X}");
            var nowShown = p.X == 4f;
            // The query at the placed spot must change in the same frame as the position, or a
            // racer could stand on a hidden platform or fall through a shown one.
            Assert.Equal(nowShown ? 1 : 0, world.scene.physics.OverlapCircle(new Vector2(4f, 2f), 0.1f, 1 << PhysicsLayers.Ground, hits));
            if (nowShown != shown)
            {
                switches.Add(frame);
                shown = nowShown;
            }
            Assert.True(parked.transform.position.X < DisappearingObjectScript.hiddenBelowX);
        }
        // 15 frames of delay, then 60 shown, 30 hidden, 60 shown, at any frame rate.
        Assert.Equal(4, switches.Count);
        Assert.InRange(switches[0], 74, 77);
        Assert.InRange(switches[1] - switches[0], 29, 31);
        Assert.InRange(switches[2] - switches[1], 59, 61);
        Assert.InRange(switches[3] - switches[2], 29, 31);
    }

    /// <summary>
    /// Only Y is forced to 1, while X and Z are kept. The second move, made from outside, shows
    /// that the pin works again in later frames and not just once at the start.
    /// </summary>
    [Fact]
    public void Height_pin_puts_its_object_back_at_height_one_every_frame()
    {
        TransformScript t = null!;
        var world = new CourseWorld(s => t = CourseWorld.Place<TransformScript>(s, new Vector3(3f, 7f, 2f)));
        world.Run(1, GameFrame.time);
        Assert.Equal(new Vector3(3f, 1f, 2f), t.transform.position);
        t.transform.position = new Vector3(-4f, 9f, 2f);
        world.Run(1, GameFrame.time);
        Assert.Equal(new Vector3(-4f, 1f, 2f), t.transform.position);
    }
}
