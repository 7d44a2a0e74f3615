using System.Globalization;

namespace Vantorix.Game.Tools;

/// <summary>
/// How the authoring tools write a number into generated lines: general format, at most 7 significant
/// digits, point as decimal separator, exponent form below 1E-04 and from 1E+07 (1E-05, 1.234568E+07).
/// </summary>
public static class SourceNumber
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
