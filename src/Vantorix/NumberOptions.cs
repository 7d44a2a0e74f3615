using System.CommandLine.Parsing;
using System.Globalization;

namespace Vantorix;

/// <summary>Whole-number options read by the game itself, so that a typo is one line naming the option, never a crash.</summary>
internal static class NumberOptions
{
    /// <summary>The option's value as a whole number from <paramref name="minimum"/> to <paramref name="maximum"/>; an error on the result otherwise.</summary>
    public static int Whole(ArgumentResult result, string option, int minimum, int maximum = int.MaxValue)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < minimum || n > maximum)
        {
            result.AddError($"{option}: '{text}' is not a whole number {Range(minimum, maximum)}");
            return minimum;
        }
        return n;
    }

    private static string Range(int minimum, int maximum) => (minimum, maximum) switch
    {
        (int.MinValue, int.MaxValue) => $"(from {int.MinValue} to {int.MaxValue})",
        (_, int.MaxValue) => $"({minimum} or more)",
        _ => $"from {minimum} to {maximum}",
    };
}
