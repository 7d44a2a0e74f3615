using System.Globalization;
using System.Numerics;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// The course's heights, in metres. A racer standing on a surface has its centre <see cref="centreAbove"/>
/// higher (its feet 0.45 below the centre); checkpoints and the bot pilot's markers sit there, because the
/// pilot only looks at markers within 2 of its own height.
/// </summary>
public static class Units
{
    public const double centreAbove = 0.46;

    /// <summary>Ground blocks reach this far down, well below the view.</summary>
    public const double deep = 8.0;

    /// <summary>The running height of the course from arena 1 on (the tutorial's last ledge).</summary>
    public const double runHeight = -1.2;

    /// <summary>Where a racer's centre is when it stands on <paramref name="top"/>.</summary>
    public static double Centre(double top) => R3(top + centreAbove);

    /// <summary>A place as an object's name gives it: "Pit14.5", "Crate10.0".</summary>
    public static string Label(double x) => ArenaJson.Number(R3(x));

    /// <summary>
    /// <paramref name="value"/> to three decimals, its exact binary value rounded half to even (as the
    /// course has always been written): 0.0625 gives 0.062, and 1.0005, a little less than it reads, 1.0.
    /// </summary>
    public static double R3(double value)
    {
        if (value == 0 || !double.IsFinite(value))
        {
            return value;
        }
        var bits = BitConverter.DoubleToInt64Bits(value);
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xF_FFFF_FFFF_FFFF;
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }
        // |value| = mantissa * 2^shift exactly; thousandths = |value| * 1000 rounded half to even.
        var shift = exponent - 1075;
        BigInteger thousandths;
        if (shift >= 0)
        {
            thousandths = new BigInteger(mantissa) * 1000 << shift;
        }
        else
        {
            var divisor = BigInteger.One << -shift;
            thousandths = BigInteger.DivRem(new BigInteger(mantissa) * 1000, divisor, out var rest);
            var twice = rest * 2;
            if (twice > divisor || (twice == divisor && !thousandths.IsEven))
            {
                thousandths++;
            }
        }
        var rounded = double.Parse(thousandths.ToString(CultureInfo.InvariantCulture) + "e-3", CultureInfo.InvariantCulture);
        return bits < 0 ? -rounded : rounded;
    }
}
