/*
 * Runs back-and-forth movers, and a pusher carried by one, through a stepped CourseWorld and
 * checks their track, flips and pauses. The ends are offsets from the placed position, and isPlus
 * tells which end the mover is heading for. Each frame counts as 1/60 s for steps and pauses
 * alike, so the expected values are worked out in frames: speed / 60 units per step and 60 frames
 * per second of pause. Most tests read the mover's state before and after a single world.Run and
 * compare the two.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Tests.Course;

public sealed partial class TimedMoverTests
{
    /// <summary>
    /// The four end values are offsets from `at`, not world positions: a slider at X = 100 with
    /// xPlus = 3 turns near 103. Timers and pauses keep their defaults unless a test sets them.
    /// </summary>
    private static MovingObjectScript Slider(Scene s, Vector3 at, float xPlus, float yPlus, float xMinus, float yMinus, float speedPlus, float speedMinus)
    {
        var m = CourseWorld.Place<MovingObjectScript>(s, at);
        m.xPlus = xPlus;
        m.yPlus = yPlus;
        m.xMinus = xMinus;
        m.yMinus = yMinus;
        m.speedPlus = speedPlus;
        m.speedMinus = speedMinus;
        return m;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void Slider_travels_and_pauses_by_frames_not_seconds(int fps)
    {
        MovingObjectScript m = null!;
        var world = new CourseWorld(s =>
        {
            m = Slider(s, new Vector3(100f, 5f, 2f), 3f, 4f, -3f, -4f, 2f, 2f);
            m.pauseTimePlus = 0.5f;
        });
        var dt = 1f / fps;

        // 60 frames cover 2 units along (0.6, 0.8), whatever real time they take.
        world.Run(60, dt);
        var p = m.transform.position;
        Assert.Equal(101.2f, p.X, 0.002f);
        Assert.Equal(6.6f, p.Y, 0.002f);
        Assert.Equal(2f, p.Z);

        var frames = 60;
        while (m.isPlus)
        {
            world.Run(1, dt);
            frames++;
        }
        // 5 units at 2/60 a frame: the end is within one and a half steps after 149 steps.
        Assert.InRange(frames, 149, 150);

        // Counts the frames that leave the position untouched; the first frame that moves ends the
        // count. isPlus is still false afterwards, so the heading flips before the end pause and
        // not after it.
        var paused = 0;
        var before = m.transform.position;
        while (true)
        {
            world.Run(1, dt);
            if (m.transform.position != before)
            {
                break;
            }
            paused++;
        }
        // The 0.5 s end pause is 30 frames: half a second at 60 fps, a whole second at 30.
        Assert.InRange(paused, 29, 31);
        Assert.False(m.isPlus);
    }

    /// <summary>
    /// A step is 2 / 60 = 1/30, so one and a half steps are 0.05. After 29 steps 1/30 is left,
    /// which is within that limit, so the next frame flips. That frame still takes its step, which
    /// is why currentX must have reached 1 although hyp may read more than zero.
    /// </summary>
    [Fact]
    public void Slider_flips_within_one_and_a_half_steps_and_may_overshoot_by_one()
    {
        MovingObjectScript m = null!;
        var world = new CourseWorld(s => m = Slider(s, new Vector3(10f, 0f, 0f), 1f, 0f, -1f, 0f, 2f, 2f));
        // Starts at the largest float so that the first pass, before hyp has been read, meets the
        // check.
        var lastDistance = float.MaxValue;
        while (m.isPlus)
        {
            Assert.True(lastDistance > 0.05f + 1e-5f, "the heading should already have flipped");
            world.Run(1, GameFrame.time);
            lastDistance = m.hyp;
        }
        Assert.True(m.hyp <= 0.05f + 1e-5f);
        Assert.InRange(m.currentX, 1f - 1e-4f, 1f + 1f / 30f + 1e-4f);
        Assert.Equal(10f + m.currentX, m.transform.position.X, 1e-4f);

        var x = m.transform.position.X;
        world.Run(1, GameFrame.time);
        Assert.True(m.transform.position.X < x, "after the flip the slider heads back");
    }

    /// <summary>
    /// At X = 2000 neighbouring floats lie about 0.00012 apart, so rounding that piled up over
    /// thousands of steps would soon pass the 0.001 tolerance. The position must therefore stay
    /// tied to base plus currentX and currentY.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slider_far_along_the_course_keeps_its_track_and_follows_an_outside_move(bool withBody)
    {
        MovingObjectScript m = null!;
        var world = new CourseWorld(s =>
        {
            m = Slider(s, new Vector3(2000f, -3f, 0f), 1.5f, 0.5f, -0.7f, -1.1f, 3f, 1.3f);
            if (withBody)
            {
                m.gameObject.AddComponent<Rigidbody2D>().bodyType = BodyKind.Kinematic;
                // The collider is centred (0.3, 0.2) away from the object's origin, far more than
                // the tolerance, so mixing up the two points would show.
                m.gameObject.AddComponent<BoxCollider2D>().offset = new Vector2(0.3f, 0.2f);
            }
        });
        var step = 3f * GameFrame.time;
        // Runs 6000 frames, about thirty laps, and checks that X spans both ends to within one
        // step of the faster heading, 3 / 60 = 0.05.
        void Cycle(float baseX, float baseY)
        {
            float minX = float.MaxValue, maxX = float.MinValue;
            for (var i = 0; i < 6000; i++)
            {
                world.Run(1, GameFrame.time);
                var x = m.transform.position.X - baseX;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
            }
            Assert.InRange(maxX, 1.5f - step, 1.5f + step);
            Assert.InRange(minX, -0.7f - step, -0.7f + step);
            Assert.Equal(baseX + m.currentX, m.transform.position.X, 0.001f);
            Assert.Equal(baseY + m.currentY, m.transform.position.Y, 0.001f);
        }

        Cycle(2000f, -3f);
        var p = m.transform.position;
        // A move from outside shifts the whole track with it: the base becomes (2005, -2), while
        // the offsets and the progress between the ends stay valid.
        m.transform.position = new Vector3(p.X + 5f, p.Y + 1f, p.Z);
        Cycle(2005f, -2f);
    }

    public static TheoryData<string, float, float, float, float> BasePauseCases => new()
    {
        { "ends on opposite sides", 1f, 0f, -1f, 0f },
        { "purely vertical", 0f, 1f, 0f, -1f },
        { "both ends on one side", 2f, 1f, 1f, 0.5f },
    };

    /// <summary>
    /// The start at (5, 5) is left in the first frame, where the product is zero, so it counts as
    /// no crossing. Both axes are tested because the vertical layout never changes X; the `||`
    /// keeps a diagonal crossing from counting twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(BasePauseCases))]
    public void Slider_takes_its_base_pause_once_per_crossing_of_the_start(string layout, float xPlus, float yPlus, float xMinus, float yMinus)
    {
        MovingObjectScript m = null!;
        var world = new CourseWorld(s =>
        {
            m = Slider(s, new Vector3(5f, 5f, 0f), xPlus, yPlus, xMinus, yMinus, 1f, 0.7f);
            m.pauseTimeBase = 0.1f;
        });
        int crossings = 0, pauses = 0;
        var previous = m.transform.position;
        for (var i = 0; i < 900; i++)
        {
            var wasPaused = m.pauseTimer > 0f;
            world.Run(1, GameFrame.time);
            var now = m.transform.position;
            if ((previous.X - 5f) * (now.X - 5f) < 0f || (previous.Y - 5f) * (now.Y - 5f) < 0f)
            {
                crossings++;
            }
            if (!wasPaused && m.pauseTimer > 0f)
            {
                pauses++;
            }
            previous = now;
        }
        Assert.Equal(crossings, pauses);
        // With ends at (2, 1) and (1, 0.5) the slider leaves the start once and then shuttles
        // between them without passing it again, so no base pause is due.
        if (layout == "both ends on one side")
        {
            Assert.Equal(0, pauses);
        }
        else
        {
            Assert.True(pauses >= 4, $"{layout}: {pauses} base pauses");
        }
    }

    /// <summary>
    /// A step of 0.05 / 60, about 0.0008, leaves the slider so close to its start that the base
    /// pause begins at once. The timer still reads the full 0.1, so the frame that sets it does not
    /// count it down.
    /// </summary>
    [Fact]
    public void Slider_with_a_tiny_step_takes_its_base_pause_in_the_first_moving_frame()
    {
        MovingObjectScript m = null!;
        var world = new CourseWorld(s =>
        {
            m = Slider(s, Vector3.Zero, 1f, 0f, -1f, 0f, 0.05f, 0.05f);
            m.pauseTimeBase = 0.1f;
        });
        world.Run(1, GameFrame.time);
        Assert.Equal(0.1f, m.pauseTimer);
    }

    /// <summary>
    /// Three sliders cover the cases without motion: one held by its timers, one whose plus speed
    /// is 0, and one whose plus end is its start. The idle one keeps its plus heading for good, so
    /// its minus speed of 1 is never used.
    /// </summary>
    [Fact]
    public void Slider_waits_for_its_start_timer_and_an_idle_heading_never_moves()
    {
        MovingObjectScript waiting = null!, idle = null!, atEnd = null!;
        var world = new CourseWorld(s =>
        {
            waiting = Slider(s, Vector3.Zero, 1f, 0f, -1f, 0f, 1f, 1f);
            waiting.startTimer = 0.5f;
            waiting.pauseTimer = 0.25f;
            idle = Slider(s, new Vector3(10f, 0f, 0f), 1f, 0f, -1f, 0f, 0f, 1f);
            // An end on the start offset gives no direction: it must neither move nor turn into NaN.
            atEnd = Slider(s, new Vector3(20f, 0f, 0f), 0f, 0f, -1f, 0f, 1f, 1f);
        });

        world.Run(1, GameFrame.time);
        Assert.Equal(new Vector3(20f, 0f, 0f), atEnd.transform.position);
        Assert.False(atEnd.isPlus);

        // The initial pause counts only after the start timer: 30 + 15 frames without a step.
        world.Run(44, GameFrame.time);
        Assert.Equal(Vector3.Zero, waiting.transform.position);
        world.Run(2, GameFrame.time);
        Assert.True(waiting.transform.position.X > 0f);

        world.Run(200, GameFrame.time);
        Assert.Equal(new Vector3(10f, 0f, 0f), idle.transform.position);
        Assert.True(idle.isPlus);
        Assert.True(atEnd.transform.position.X < 20f);
        Assert.False(float.IsNaN(atEnd.transform.position.X));
    }

    /// <summary>
    /// The pusher is a child of the mover and travels with it, so its own change in X shows the
    /// mover's direction. The gate must be closed in the plus, minus and base pauses as well as on
    /// the way back.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pusher_gate_is_open_exactly_while_its_mover_travels_the_pushing_way(bool pushOnPlus)
    {
        MovingObjectScript m = null!;
        PusherScript pusher = null!;
        var world = new CourseWorld(s =>
        {
            m = Slider(s, new Vector3(0f, 2f, 0f), 2f, 0f, -2f, 0f, 3f, 3f);
            m.pushOnPlus = pushOnPlus;
            m.pauseTimePlus = 0.3f;
            m.pauseTimeMinus = 0.2f;
            m.pauseTimeBase = 0.1f;
            var area = CourseWorld.Box(s, GameTags.Pusher, new Vector3(0f, 2.5f, 0f));
            area.transform.SetParent(m.transform);
            pusher = area.AddComponent<PusherScript>();
            pusher.pushForceX = pushOnPlus ? 300f : -300f;
            pusher.parentObject = m.gameObject;
        });
        var sign = pushOnPlus ? 1f : -1f;
        int open = 0, closed = 0;
        for (var i = 0; i < 1200; i++)
        {
            // What a racer reads: the carrying mover's pause and heading.
            var mover = pusher.parentObject!.GetComponent<MovingObjectScript>()!;
            // Read before the frame runs, because the pause and heading at the start of a frame
            // decide how it moves. Read afterwards, the flip frame would pair the new heading with
            // the old motion.
            var gate = mover.pauseTimer <= 0f && mover.isPlus == mover.pushOnPlus;
            var x = pusher.transform.position.X;
            world.Run(1, GameFrame.time);
            var dx = pusher.transform.position.X - x;
            if (gate)
            {
                open++;
                Assert.True(dx * sign > 0f, $"frame {i}: gate open but the pusher moved {dx}");
            }
            else
            {
                closed++;
                Assert.True(dx * sign <= 0f, $"frame {i}: gate closed but the pusher moved {dx}");
            }
        }
        // One lap is about 80 frames each way plus 30 frames of end pauses and 12 of base pauses,
        // so 1200 frames hold some six laps. The floors make sure that both branches were really
        // tested.
        Assert.True(open > 200 && closed > 200, $"open {open}, closed {closed}");
    }
}
