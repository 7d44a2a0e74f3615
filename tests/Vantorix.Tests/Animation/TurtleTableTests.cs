/*
 * Pins down the keyframe tables that PlayerAnimation fills in, without an engine or a scene. One
 * table is built once and shared by the tests, which read it mostly through Angle, X, Y and Scale,
 * with R rounding to the digits of the expected numbers. Some tests compare fixed values and
 * ranges; others check the shape of the motion, such as constant steps between poses, opposite
 * arms, still thighs and a closed loop.
 */
using Vantorix.Game.Animation;

namespace Vantorix.Tests.Animation;

public class TurtleTableTests
{
    /// <summary>
    /// Keyframes run from 0 to 39, so at one a second the cycle is 39 seconds long, not 40.
    /// </summary>
    private const int keyframes = 40;
    private const int parts = PlayerAnimation.turtleMaxParts;

    /// <summary>
    /// Shared by the tests, so they must only read it; a test that changed a value would affect the
    /// others.
    /// </summary>
    private static readonly PlayerAnimation table = Filled();

    private static PlayerAnimation Filled()
    {
        var a = new PlayerAnimation();
        a.InitArrays();
        a.CreateTurtleAnimations();
        return a;
    }

    private static float Angle(int k, int p) => table.turtleAngleS[k][0][p];
    private static float X(int k, int p) => table.turtleDXS[k][0][p];
    private static float Y(int k, int p) => table.turtleDYS[k][0][p];
    private static float Scale(int k, int p) => table.turtleScaleXS[k][0][p];

    /// <summary>
    /// Rounding to as many digits as the literal has lets the tests use exact equality; a step of
    /// about -7.4475 becomes -7.45.
    /// </summary>
    private static double R(float v, int digits) => Math.Round(v, digits, MidpointRounding.ToEven);

    [Fact]
    public void The_cycle_is_forty_keyframes_one_a_second()
    {
        Assert.Equal(1.0f, table.turtleFrameRate);
        Assert.Equal(39f, table.turtleMaximumDT[0]);
        // Goes over the whole allowed range of rows, not just the 40 used, so a timer set past the
        // cycle is caught.
        for (var k = 0; k < PlayerAnimation.turtleMaxKeyFrames; k++)
        {
            for (var p = 0; p < parts; p++)
            {
                // Slots past the cycle are never set.
                Assert.Equal(k < keyframes ? k : 0f, table.turtleTimers[k][0][p]);
            }
        }
    }

    [Theory]
    [InlineData(0, 1.4576, -1.8486, 0.99950, 77.90)]
    [InlineData(1, 1.6083, -1.8639, 0.99951, 81.22)]
    [InlineData(2, 1.1083, -2.1146, 0.99954, -57.41)]
    [InlineData(3, 1.0049, -2.2243, 0.99954, -68.29)]
    [InlineData(4, 1.4729, -2.1382, 0.99949, 48.86)]
    [InlineData(5, 1.6076, -2.2028, 0.99958, 42.05)]
    [InlineData(6, 1.2903, -1.8368, 0.99998, -0.00)]
    [InlineData(7, 1.2764, -1.2812, 0.99998, -0.00)]
    [InlineData(8, 1.0826, -1.8090, 0.99914, -79.37)]
    [InlineData(9, 0.9750, -1.8819, 0.99901, -39.54)]
    public void Keyframe_zero(int part, double x, double y, double scale, double angle)
    {
        Assert.Equal(x, R(X(0, part), 4));
        Assert.Equal(y, R(Y(0, part), 4));
        Assert.Equal(scale, R(Scale(0, part), 5));
        // -0.00 equals 0 in this comparison, so the sign of zero is left to
        // Unturned_parts_have_a_negative_zero_angle.
        Assert.Equal(angle, R(Angle(0, part), 2));
    }

    /// <summary>
    /// Angle comes before x and y here, unlike in Keyframe_zero; keep the column order when adding
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(20, 0, -71.05, 1.0438, -1.8187)]
    [InlineData(20, 5, -107.14, 0.9646, -2.2069)]
    [InlineData(20, 8, 61.88, 1.4451, -1.8812)]
    [InlineData(20, 9, 97.97, 1.5729, -1.9000)]
    [InlineData(39, 0, 70.48, 1.4396, -1.8556)]
    [InlineData(39, 6, -0.00, 1.2910, -1.8431)]
    [InlineData(39, 7, 0.11, 1.2764, -1.2875)]
    public void Middle_and_last_keyframes(int k, int part, double angle, double x, double y)
    {
        Assert.Equal(angle, R(Angle(k, part), 2));
        Assert.Equal(x, R(X(k, part), 4));
        Assert.Equal(y, R(Y(k, part), 4));
    }

    [Theory]
    [InlineData(0, 1.0438, 1.4576, -1.8889, -1.8187, 0.99948, 0.99952, -71.05, 77.90)]
    [InlineData(1, 0.9437, 1.6083, -2.0236, -1.8639, 0.99949, 0.99952, -37.24, 81.22)]
    [InlineData(2, 1.1083, 1.5111, -2.2611, -2.1146, 0.99953, 0.99957, -57.41, 57.30)]
    [InlineData(3, 1.0049, 1.6493, -2.3993, -2.1639, 0.99953, 0.99957, -68.29, 57.30)]
    [InlineData(4, 1.1014, 1.4729, -2.2708, -2.1222, 0.99949, 0.99952, -64.75, 48.86)]
    [InlineData(5, 0.9646, 1.6076, -2.4118, -2.2028, 0.99958, 0.99962, -107.14, 42.05)]
    [InlineData(6, 1.2903, 1.3035, -1.9035, -1.8368, 0.99997, 0.99998, -2.86, -0.00)]
    [InlineData(7, 1.2701, 1.2861, -1.3458, -1.2812, 0.99997, 0.99998, -0.00, 2.29)]
    [InlineData(8, 1.0826, 1.4451, -1.9521, -1.8090, 0.99912, 0.99917, -79.37, 61.88)]
    [InlineData(9, 0.9750, 1.5729, -2.1153, -1.8819, 0.99900, 0.99905, -39.54, 97.97)]
    public void Ranges_over_the_cycle(int part, double xMin, double xMax, double yMin, double yMax,
        double sMin, double sMax, double aMin, double aMax)
    {
        // Rounds each value before comparing, so both ends can be matched exactly with the row.
        // Part 0's X, for one, runs from 1.0438 at keyframe 20 to 1.4576 at keyframe 0.
        static (double min, double max) Range(Func<int, float> value, int digits)
        {
            var (min, max) = (double.MaxValue, double.MinValue);
            for (var k = 0; k < keyframes; k++)
            {
                min = Math.Min(min, R(value(k), digits));
                max = Math.Max(max, R(value(k), digits));
            }
            return (min, max);
        }
        Assert.Equal((xMin, xMax), Range(k => X(k, part), 4));
        Assert.Equal((yMin, yMax), Range(k => Y(k, part), 4));
        Assert.Equal((sMin, sMax), Range(k => Scale(k, part), 5));
        Assert.Equal((aMin, aMax), Range(k => Angle(k, part), 2));
    }

    [Fact]
    public void Vertical_scale_equals_horizontal_scale_everywhere()
    {
        for (var k = 0; k < keyframes; k++)
        {
            for (var p = 0; p < parts; p++)
            {
                Assert.Equal(table.turtleScaleXS[k][0][p], table.turtleScaleYS[k][0][p]);
            }
        }
    }

    [Fact]
    public void Unturned_parts_have_a_negative_zero_angle()
    {
        // Parts drawn without b and c: 21 of the body, 2 of the head, one each of parts 2, 3 and 5.
        var unturned = new int[parts];
        for (var k = 0; k < keyframes; k++)
        {
            for (var p = 0; p < parts; p++)
            {
                var angle = Angle(k, p);
                // Equality with 0f holds for both +0 and -0, so the sign needs the separate
                // IsNegative test.
                if (angle == 0f)
                {
                    Assert.True(float.IsNegative(angle), $"keyframe {k}, part {p}: +0");
                    unturned[p]++;
                }
            }
        }
        Assert.Equal([0, 0, 1, 1, 0, 1, 21, 2, 0, 0], unturned);
        Assert.True(float.IsNegative(Angle(0, 6)) && Angle(0, 6) == 0f);
        Assert.True(float.IsNegative(Angle(0, 7)) && Angle(0, 7) == 0f);
    }

    /// <summary>
    /// 39 ends each list because it is the last keyframe, which makes the final stretch shorter:
    /// nine steps from 30, or nineteen from 20.
    /// </summary>
    public static TheoryData<int, int[]> Poses => new()
    {
        // The upper arm segments have poses at 0 and 20 only; the rest at 0, 10, 20 and 30.
        { 0, [0, 20, 39] },
        { 1, [0, 20, 39] },
        { 2, [0, 10, 20, 30, 39] },
        { 3, [0, 10, 20, 30, 39] },
        { 4, [0, 10, 20, 30, 39] },
        { 5, [0, 10, 20, 30, 39] },
        { 6, [0, 10, 20, 30, 39] },
        { 7, [0, 10, 20, 30, 39] },
        { 8, [0, 10, 20, 30, 39] },
        { 9, [0, 10, 20, 30, 39] },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Angles_change_by_a_constant_step_between_poses(int part, int[] poses)
    {
        for (var i = 0; i + 1 < poses.Length; i++)
        {
            var (from, to) = (poses[i], poses[i + 1]);
            // Part 0 goes from 77.90 at keyframe 0 to -71.05 at 20, a step of about -7.45; each
            // single step may differ from that average by 0.005.
            var step = (Angle(to, part) - Angle(from, part)) / (to - from);
            for (var k = from; k < to; k++)
            {
                Assert.Equal(step, Angle(k + 1, part) - Angle(k, part), 0.005);
            }
        }
    }

    [Fact]
    public void The_upper_arms_swing_in_opposite_phase()
    {
        Assert.Equal(-7.45, R((Angle(20, 0) - Angle(0, 0)) / 20, 2));
        // Divided by 19, the number of steps from 20 to 39; the arm returns at the rate it left,
        // about 141.5 / 19.
        Assert.Equal(7.45, R((Angle(39, 0) - Angle(20, 0)) / 19, 2));
        // Part 8 rises while part 0 falls. The last value is truncated, not rounded, so -71
        // accepts angles above -72 up to -71.
        Assert.Equal((-79, 62, -71), ((int)Math.Round(Angle(0, 8)), (int)Math.Round(Angle(20, 8)), (int)Math.Truncate(Angle(39, 8))));
    }

    [Fact]
    public void Each_thigh_holds_its_angle_for_a_quarter_of_the_cycle()
    {
        for (var k = 0; k <= 10; k++)
        {
            Assert.Equal(-57.41, R(Angle(k, 2), 2));
        }
        // Part 4 holds half a cycle after part 2, and is checked against a one-degree band instead
        // of one rounded value.
        for (var k = 20; k <= 30; k++)
        {
            Assert.InRange(Angle(k, 4), -65f, -64f);
        }
        // And swings in the rest.
        Assert.True(Angle(20, 2) - Angle(10, 2) > 100f);
        Assert.True(Angle(39, 4) - Angle(30, 4) > 100f);
    }

    [Fact]
    public void The_body_dips_once_per_stride()
    {
        var lowest = new List<int>();
        for (var k = 0; k < keyframes; k++)
        {
            // The modulo makes neighbours wrap: keyframe 0 is compared with 39 and 1, keyframe 39
            // with 38 and 0. Both comparisons are strict, so a flat stretch would not count as a
            // dip.
            if (Y(k, 6) < Y((k + keyframes - 1) % keyframes, 6) && Y(k, 6) < Y((k + 1) % keyframes, 6))
            {
                lowest.Add(k);
            }
            Assert.True(Y(k, 6) <= Y(0, 6), $"keyframe {k} is above keyframe 0");
        }
        Assert.Equal([10, 30], lowest);
        Assert.Equal(-1.9035, R(Y(10, 6), 4));
        Assert.Equal(-1.9021, R(Y(30, 6), 4));
    }

    [Fact]
    public void The_loop_closes_without_a_jump()
    {
        // From the last keyframe back to the first, no part moves more than it does between two neighbours.
        for (var p = 0; p < parts; p++)
        {
            foreach (var value in new Func<int, float>[] { k => Angle(k, p), k => X(k, p), k => Y(k, p) })
            {
                var largest = 0f;
                for (var k = 0; k + 1 < keyframes; k++)
                {
                    largest = MathF.Max(largest, MathF.Abs(value(k + 1) - value(k)));
                }
                // Part 0's angle goes from 70.48 at keyframe 39 to 77.90 at 0, a change of 7.42,
                // within its usual step of about 7.45. The 1e-4 leaves room for float rounding.
                Assert.True(MathF.Abs(value(0) - value(keyframes - 1)) <= largest + 1e-4f, $"part {p}");
            }
        }
    }
}
