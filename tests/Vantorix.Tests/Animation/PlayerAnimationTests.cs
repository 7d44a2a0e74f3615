/*
 * Checks how PlayerAnimation poses a turtle's parts from its keyframe tables: blended between
 * keyframes, placed in scene coordinates, over a cycle time that wraps after 39. Each test builds
 * its own Turtle, runs frames on it, then reads the part transforms or the cycle time. Expected
 * poses mostly come from the component's own tables through Row, so they test lookup and blending
 * rather than the table data.
 */
using System.Numerics;
using Vantorix.Game.Animation;
using Vantorix.Platform.Core;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Animation;

public class PlayerAnimationTests
{
    /// <summary>
    /// A turtle whose ten parts hang under a moved, turned character object, so that a table value applied
    /// locally instead of in scene coordinates shows.
    /// </summary>
    private sealed class Turtle
    {
        public readonly Engine engine = new(TestServices.Create(), new RecordingMixer());
        /// <summary>
        /// Filled in by the scene's builder, so it is usable only once the constructor has loaded
        /// the scene.
        /// </summary>
        public PlayerAnimation animation = null!;
        public readonly GameObject[] parts = new GameObject[PlayerAnimation.turtleMaxParts];

        public Turtle()
        {
            engine.RegisterScene("Test", scene =>
            {
                var character = scene.CreateObject("Turtle");
                // With this parent, a table value of (0, 0) applied locally would show up at (5,
                // 2) in the scene, and every angle would be 30 too large.
                character.transform.position = new Vector3(5f, 2f, 0f);
                character.transform.rotation = 30f;
                for (var i = 0; i < parts.Length; i++)
                {
                    parts[i] = scene.CreateObject($"part{i}", character);
                    parts[i].transform.localScale = new Vector3(1f, 1f, 3f);
                }
                animation = character.AddComponent<PlayerAnimation>();
                // Copies into the component's existing array; the order matters, since part p is
                // checked against column p of the tables.
                parts.CopyTo(animation.playerParts, 0);
            });
            engine.LoadScene("Test");
        }

        /// <summary>Sets the cycle time, then runs one frame of the given length.</summary>
        public void FrameAt(float dt, float frameTime)
        {
            // The frame adds its length to this time before posing, so the pose belongs to dt +
            // frameTime; a zero frame poses exactly at dt.
            animation.dt = dt;
            engine.Frame(frameTime);
        }
    }

    /// <summary>
    /// Position and rotation are read in scene coordinates, scale locally. Angles are compared as
    /// plain numbers, so 350 and -10 would not match.
    /// </summary>
    private static void AssertPose(Turtle t, int part, float angle, float x, float y, float scale)
    {
        var transform = t.parts[part].transform;
        Assert.Equal(angle, transform.rotation, 1e-3);
        Assert.Equal(x, transform.position.X, 1e-4);
        Assert.Equal(y, transform.position.Y, 1e-4);
        Assert.Equal(scale, transform.localScale.X, 1e-6);
        Assert.Equal(scale, transform.localScale.Y, 1e-6);
    }

    /// <summary>
    /// Table values of keyframe k for part p. The X scale table alone supplies the expected scale,
    /// which AssertPose requires on both X and Y.
    /// </summary>
    private static (float angle, float x, float y, float scale) Row(PlayerAnimation a, int k, int p) =>
        (a.turtleAngleS[k][0][p], a.turtleDXS[k][0][p], a.turtleDYS[k][0][p], a.turtleScaleXS[k][0][p]);

    /// <summary>
    /// Keyframe 39 is the edge case: the time has reached the cycle length but not passed it, so
    /// row 39 is expected, not row 0.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(39)]
    public void On_a_keyframe_the_segment_ending_there_gives_its_exact_values(int keyframe)
    {
        var t = new Turtle();
        t.engine.Frame(0f);
        t.FrameAt(keyframe, 0f);
        for (var p = 0; p < PlayerAnimation.turtleMaxParts; p++)
        {
            var (angle, x, y, scale) = Row(t.animation, keyframe, p);
            AssertPose(t, p, angle, x, y, scale);
        }
    }

    [Fact]
    public void The_frame_after_the_last_keyframe_wraps_into_the_first_segment()
    {
        var t = new Turtle();
        t.engine.Frame(0f);
        // 38.96875 + 0.0625 = 39.03125, which wraps to 0.03125. These are exact binary fractions,
        // so the time can be compared without a tolerance.
        t.FrameAt(38.96875f, 0.0625f);
        Assert.Equal(0.03125f, t.animation.dt);
        var a = t.animation;
        for (var p = 0; p < PlayerAnimation.turtleMaxParts; p++)
        {
            float Between(float[][][] table) => table[0][0][p] + 0.03125f * (table[1][0][p] - table[0][0][p]);
            AssertPose(t, p, Between(a.turtleAngleS), Between(a.turtleDXS), Between(a.turtleDYS), Between(a.turtleScaleXS));
        }
    }

    /// <summary>
    /// The angle is a literal instead of a value computed from the tables, so a changed table entry
    /// for part 0 in keyframes 0 or 1 shows here.
    /// </summary>
    [Fact]
    public void Halfway_between_the_first_two_keyframes_the_left_upper_arm_stands_halfway_between_their_angles()
    {
        var t = new Turtle();
        t.engine.Frame(0f);
        t.FrameAt(0.5f, 0f);
        Assert.Equal(74.18, Math.Round(t.parts[0].transform.rotation, 2));
    }

    [Fact]
    public void A_zero_frame_right_after_a_restart_applies_keyframe_zero()
    {
        var t = new Turtle();
        t.engine.Frame(0f);
        // Moves the parts to a pose in mid-cycle first; otherwise they could already stand at
        // keyframe zero and the restart would prove nothing.
        t.FrameAt(17.3f, 0.1f);
        t.animation.ChangeAnimation(0);
        Assert.Equal(0f, t.animation.dt);
        t.engine.Frame(0f);
        Assert.Equal(0f, t.animation.dt);
        for (var p = 0; p < PlayerAnimation.turtleMaxParts; p++)
        {
            var (angle, x, y, scale) = Row(t.animation, 0, p);
            AssertPose(t, p, angle, x, y, scale);
        }
    }

    [Fact]
    public void The_cycle_time_advances_by_the_frame_time_and_wraps_once_it_passes_the_cycle_length()
    {
        var t = new Turtle();
        t.engine.Frame(0.0625f);
        Assert.Equal(0.0625f, t.animation.dt);
        t.FrameAt(38.9375f, 0.0625f);
        // 39 is still inside the cycle; only a time past it wraps.
        Assert.Equal(39f, t.animation.dt);
        t.engine.Frame(0.0625f);
        Assert.Equal(0.0625f, t.animation.dt);
    }

    /// <summary>
    /// Thirty frames of 0.1 carry the time to about 3, through several segments, while the Z scale
    /// of 3 given by Turtle must survive each write of X and Y.
    /// </summary>
    [Fact]
    public void The_parts_keep_their_local_z_scale()
    {
        var t = new Turtle();
        for (var i = 0; i < 30; i++)
        {
            t.engine.Frame(0.1f);
        }
        foreach (var part in t.parts)
        {
            Assert.Equal(3f, part.transform.localScale.Z);
        }
    }

    [Fact]
    public void Base_position_offsets_every_part_and_sets_its_depth()
    {
        var t = new Turtle();
        t.engine.Frame(0f);
        // Set after the first frame, so the next one must pick it up. X and Y are added to the
        // table's values, while Z becomes the part's depth directly.
        t.animation.basePosition = new Vector3(10f, -1f, 0.5f);
        t.FrameAt(20f, 0f);
        var (_, x, y, _) = Row(t.animation, 20, 5);
        var position = t.parts[5].transform.position;
        Assert.Equal(x + 10f, position.X, 1e-4);
        Assert.Equal(y - 1f, position.Y, 1e-4);
        Assert.Equal(0.5f, position.Z, 1e-6);
    }
}
