using System.Globalization;

namespace Vantorix.Game.Common;

/// <summary>
/// Texts of times to the hundredth ("5.83 s", "−0.42") from 0 up to a longest time, made once, so that a race
/// shows a time without building a string; a longer time is built when asked.
/// </summary>
public sealed class HundredthsTexts
{
    private readonly string prefix;
    private readonly string suffix;
    private readonly string[] texts;

    /// <param name="longest">The longest time, in seconds, made up front.</param>
    public HundredthsTexts(string prefix, float longest, string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
        texts = new string[Math.Max(0, (int)MathF.Round(longest * 100f)) + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Text(i);
        }
    }

    /// <summary>The text of <paramref name="seconds"/> rounded to the hundredth; its sign is the caller's prefix.</summary>
    public string this[float seconds]
    {
        get
        {
            var hundredths = (int)MathF.Round(MathF.Abs(seconds) * 100f);
            return hundredths < texts.Length ? texts[hundredths] : Text(hundredths);
        }
    }

    private string Text(int hundredths) =>
        prefix + (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "." + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture) + suffix;
}
