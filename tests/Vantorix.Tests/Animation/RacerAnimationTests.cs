/*
 * Checks how RacerAnimation moves its cycle time on and poses a racer's parts. The nested Racer
 * builds a small engine scene holding the animated object; a test sets the animator values, writes
 * a starting cycleTime, runs frames, then reads back the cycle or the transforms. Both must be set
 * before the frame, because the frame is what turns them into movement. Expected poses come from
 * TurtleCycle.Sample, and the last test, which needs no engine, ties that sampler to the arrays of
 * PlayerAnimation.
 */
using Vantorix.Game.Animation;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;
using Vantorix.Platform.Rendering;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Animation;

public class RacerAnimationTests
{
    private sealed class Racer
    {
        public readonly Engine engine = new(TestServices.Create(), new RecordingMixer());
        public RacerAnimation animation = null!;
        public Animator anim = null!;
        public GameObject[] parts = null!;

        public GameObject? camera;

        /// <summary>
        /// The scene callback fills the fields declared null!, so they can be used only once the
        /// scene has loaded. The closing frame of zero seconds runs the engine once before a test
        /// sets its values, with no time passing.
        /// </summary>
        public Racer(bool withCamera = false)
        {
            engine.RegisterScene("Test", scene =>
            {
                if (withCamera)
                {
                    camera = scene.CreateObject("Camera");
                    camera.tag = GameTags.MainCamera;
                    camera.AddComponent<Camera2D>().orthographicSize = 5f;
                }
                var racer = scene.CreateObject("Racer");
                anim = racer.AddComponent<Animator>();
                parts = TurtleRig.Build(scene, scene.CreateObject("all", racer), 0);
                animation = racer.AddComponent<RacerAnimation>();
                // Copies into the array the component already has, so that array must hold at
                // least as many slots as the rig has parts, or CopyTo throws.
                parts.CopyTo(animation.animationParts, 0);
            });
            engine.LoadScene("Test");
            engine.Frame(0f);
        }

        public void Set(bool run, bool jump, float speed)
        {
            anim.SetBool(AnimParams.isRun, run);
            anim.SetBool(AnimParams.Jump, jump);
            anim.SetFloat(AnimParams.runSpeed, speed);
        }
    }

    /// <summary>
    /// At full speed a frame of 0.1 s adds 13, and half speed adds 6.5. From 35 the sum is 48,
    /// which wraps at 39 to 9. Standing still, or running at speed 0, adds only 0.1.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f, 13f)]
    [InlineData(true, 0.5f, 0f, 6.5f)]
    [InlineData(true, 1f, 35f, 9f)]
    [InlineData(true, 0f, 3f, 3.1f)]
    [InlineData(false, 1f, 3f, 3.1f)]
    public void The_pace_follows_the_run_values(bool run, float speed, float from, float expected)
    {
        var r = new Racer();
        r.Set(run, false, speed);
        r.animation.cycleTime = from;
        r.engine.Frame(0.1f);
        Assert.Equal(expected, r.animation.cycleTime, 1e-3);
    }

    /// <summary>
    /// Ten frames at 13 each would go round the 39-long cycle more than three times, so the value
    /// read at the end shows a hold. From 15 it stops at 20, from 30 it wraps and stops at 0, and
    /// from 0 it stays. The comparison has no tolerance, so the hold must land exactly.
    /// </summary>
    [Theory]
    [InlineData(15f, 20f)]
    [InlineData(30f, 0f)]
    [InlineData(0f, 0f)]
    public void In_the_air_the_cycle_runs_on_to_an_open_stride_and_holds_it(float from, float held)
    {
        var r = new Racer();
        r.Set(true, true, 1f);
        r.animation.cycleTime = from;
        for (var i = 0; i < 10; i++)
        {
            r.engine.Frame(0.1f);
        }
        Assert.Equal(held, r.animation.cycleTime);
    }

    [Fact]
    public void The_parts_take_the_cycles_pose_in_the_rigs_frame()
    {
        var r = new Racer();
        r.Set(true, false, 1f);
        // One frame at full pace adds 13, so 7 becomes 20, the time sampled below.
        r.animation.cycleTime = 7f;
        r.engine.Frame(0.1f);
        for (var p = 0; p < TurtleCycle.partCount; p++)
        {
            TurtleCycle.Sample(20f, p, out var x, out var y, out var angle, out var scale);
            var t = r.parts[p].transform;
            var expected = TurtleRig.LocalPosition(x, y);
            Assert.Equal(expected.X, t.localPosition.X, 1e-5);
            Assert.Equal(expected.Y, t.localPosition.Y, 1e-5);
            Assert.Equal(angle, t.localRotation, 1e-3);
            Assert.Equal(scale, t.localScale.X, 1e-6);
        }
    }

    [Fact]
    public void A_racer_out_of_the_cameras_view_keeps_its_cycle_and_is_posed_once_it_comes_into_view()
    {
        var r = new Racer(withCamera: true);
        r.Set(true, false, 1f);
        r.animation.cycleTime = 7f;
        var leg = r.parts[0].transform;
        var before = leg.localPosition;
        // 5 high at 16:9 is 8.9 wide each way; 12 away is beyond the margin.
        r.camera!.transform.position = new System.Numerics.Vector3(12f, 0f, 0f);
        r.engine.Frame(0.1f);
        Assert.Equal(20f, r.animation.cycleTime, 1e-3);
        Assert.Equal(before, leg.localPosition);
        // At 10 the racer is still outside the 8.9 half-width but must be posed, so the margin has
        // to reach at least 1.1 and stay under 3.1. The zero-length frame leaves the cycle at 20,
        // so only the pose changes.
        r.camera.transform.position = new System.Numerics.Vector3(10f, 0f, 0f);
        r.engine.Frame(0f);
        TurtleCycle.Sample(20f, 0, out var x, out var y, out _, out _);
        Assert.Equal(TurtleRig.LocalPosition(x, y).X, leg.localPosition.X, 1e-5);
    }

    [Fact]
    public void Sampling_a_keyframe_gives_its_table_row_and_times_wrap_into_the_cycle()
    {
        var table = new PlayerAnimation();
        table.InitArrays();
        table.CreateTurtleAnimations();
        foreach (var k in new[] { 0, 1, 20, 38 })
        {
            for (var p = 0; p < TurtleCycle.partCount; p++)
            {
                // Adding 39, one whole cycle, makes the same call check the wrap: keyframe 38 is
                // asked for as 77 and must still give row 38.
                TurtleCycle.Sample(k + 39f, p, out var x, out var y, out var angle, out var scale);
                Assert.Equal(table.turtleDXS[k][0][p], x, 1e-5);
                Assert.Equal(table.turtleDYS[k][0][p], y, 1e-5);
                Assert.Equal(table.turtleAngleS[k][0][p], angle, 1e-3);
                Assert.Equal(table.turtleScaleXS[k][0][p], scale, 1e-6);
            }
        }
        // A time between keyframes 0 and 1 pins the blended angle, which the whole-number times
        // above cannot show.
        TurtleCycle.Sample(0.5f, 0, out _, out _, out var halfway, out _);
        Assert.Equal(74.18, Math.Round(halfway, 2));
    }
}
