using System.Globalization;

namespace Vantorix.Game.Frontend;

/// <summary>
/// The scheduler's not-before stamp as stored under "SysStringZYC": the decimal text of
/// <see cref="DateTime.ToBinary"/> of a local time (universal ticks in the low 62 bits, the top two
/// bits 1 and 0 for "local").
/// </summary>
public static class NotificationStamp
{
    public static string Encode(DateTime instant) =>
        instant.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>False for a text that is no stamp; the caller then treats the stamp as absent.</summary>
    public static bool TryDecode(string text, out DateTime local)
    {
        local = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            return false;
        }

        try
        {
            local = DateTime.FromBinary(value).ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
