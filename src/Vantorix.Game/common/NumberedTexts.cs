using System.Globalization;

namespace Vantorix.Game.Common;

/// <summary>
/// The texts of a count ("Level 3", "Rubies : 2/7") from 0 to the last the game expects, made once, so that
/// showing or logging a count while a race runs builds no string; a count past the last is built when asked.
/// </summary>
public sealed class NumberedTexts
{
    private readonly string prefix;
    private readonly string suffix;
    private readonly string[] texts;

    /// <param name="last">The largest count made up front; below 0, none is.</param>
    public NumberedTexts(string prefix, int last, string suffix = "")
    {
        this.prefix = prefix;
        this.suffix = suffix;
        texts = new string[Math.Max(0, last + 1)];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Text(i);
        }
    }

    public string this[int count] => (uint)count < (uint)texts.Length ? texts[count] : Text(count);

    private string Text(int count) => prefix + count.ToString(CultureInfo.InvariantCulture) + suffix;
}
