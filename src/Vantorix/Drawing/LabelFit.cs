using Vantorix.Game.Frontend;
using Vantorix.Platform.Rendering;

namespace Vantorix.Drawing;

/// <summary>
/// The one rule by which a label's line is kept to its <see cref="TextLabel.maxWidth"/>, for every label,
/// racers' name tags included: a longer text ends in an ellipsis. The width counts in the label's own
/// units, as its font size does, so a label is cut at the same character at any scale; each cut is worked
/// out once per text, width and weight, at one measuring size (text width grows in proportion to size).
/// </summary>
internal sealed class LabelFit
{
    public delegate float Measure(ReadOnlySpan<char> text, float size, bool bold);

    private const float measureSize = 100f;

    /// <summary>Cuts remembered before the memory starts afresh (names change slowly; this is never reached in a race).</summary>
    private const int maxCuts = 4096;

    /// <summary>Room made up front for every nickname and the screens' own labels, so that a new racer's name grows nothing.</summary>
    private const int expectedCuts = NickNames.maxNickNames + 256;

    private readonly Dictionary<(string text, float widthInHeights, bool bold), int> cuts = new(expectedCuts);
    private readonly TextWidth measured;
    private bool measuringBold;
    private char[] scratch = new char[64];

    public LabelFit(Measure measure) => measured = t => measure(t, measureSize, measuringBold);

    /// <summary>The label's line as drawn; a cut one is valid until the next call.</summary>
    public ReadOnlySpan<char> Fitted(TextLabel label) => Fitted(label.text, label.fontSize, label.maxWidth, label.bold);

    /// <param name="maxWidth">In the units of <paramref name="fontSize"/>; 0 or less: no limit.</param>
    public ReadOnlySpan<char> Fitted(string text, float fontSize, float maxWidth, bool bold)
    {
        if (maxWidth <= 0f || fontSize <= 0f || text.Length == 0)
        {
            return text;
        }
        var key = (text, maxWidth / fontSize, bold);
        if (!cuts.TryGetValue(key, out var keep))
        {
            if (cuts.Count >= maxCuts)
            {
                cuts.Clear();
            }
            measuringBold = bold;
            keep = NameCut.Keep(text, key.Item2 * measureSize, measured);
            cuts[key] = keep;
        }
        if (keep < 0)
        {
            return text;
        }
        if (scratch.Length < keep + 1)
        {
            scratch = new char[(keep + 1) * 2];
        }
        text.AsSpan(0, keep).CopyTo(scratch);
        scratch[keep] = NameCut.ellipsis;
        return scratch.AsSpan(0, keep + 1);
    }
}
