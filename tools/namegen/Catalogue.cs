/*
 * Builds a list of 1000 distinct names by rejection sampling. The hand-made names take their
 * places first; then weighted random candidates from Styles are accepted only while their quota
 * cell has room and their words are under the usage cap. The result is shuffled and recounted by
 * Check before it is returned. All randomness comes from one Rng, so the same seed and tables give
 * the same list. The public totals, the quota table and the hand-made names describe the same
 * counts and must be changed together.
 */
using System.Text;

namespace Vantorix.Tools.NameGen;

/// <summary>
/// Picks the 1000 catalogue names from random candidates so that the counts the game relies on come out
/// exactly: length classes, names with a space, names with a letter outside ASCII, and a few hand-made
/// names whose leading, trailing or doubled spaces are part of the name.
/// </summary>
internal static class Catalogue
{
    public const int size = 1000;
    public const int sixteen = 56;
    /// <summary>
    /// Quota classes 1 and 2 together: 287 names of 11 to 15 characters plus 56 of exactly 16.
    /// </summary>
    public const int longerThanTen = 343;
    public const int withSpace = 335;
    /// <summary>
    /// Sum of the six quota cells whose last flag is true: 10 + 30 + 8 + 12 + 4 + 4.
    /// </summary>
    public const int nonAscii = 68;
    /// <summary>
    /// Generated names contribute none to this count or the next, because pools and gaps hold only
    /// single inner spaces.
    /// </summary>
    public const int edgeSpace = 6;
    public const int doubleSpace = 2;
    /// <summary>
    /// A pool word may appear in nine generated names; the hand-made names are not counted.
    /// </summary>
    private const int wordCap = 9;

    /// <summary>Names whose odd spacing is deliberate: six begin or end with a space (one does both), two have a doubled space.</summary>
    private static readonly string[] handMade =
    [
        " Ghost", "Neo ", " Pelmeni ", " Mr Bubbles", "Sleepy Otter ", " Turtle Power 77",
        "Big  Boss", "Lucky  Leo 2010",
    ];

    // Quota per cell: (length class, has space, has non-ASCII letter). Length classes: 0 = up to 10,
    // 1 = 11 to 15, 2 = exactly 16. The hand-made names are counted in their cells.
    private static readonly Dictionary<(int, bool, bool), int> quota = new()
    {
        [(0, true, true)] = 10,
        [(0, true, false)] = 160,
        [(0, false, true)] = 30,
        [(0, false, false)] = 457,
        [(1, true, true)] = 8,
        [(1, true, false)] = 132,
        [(1, false, true)] = 12,
        [(1, false, false)] = 135,
        [(2, true, true)] = 4,
        [(2, true, false)] = 21,
        [(2, false, true)] = 4,
        [(2, false, false)] = 27,
    };

    public static List<string> Build(ulong seed)
    {
        var rng = new Rng(seed);
        // A copy, so that counting down leaves the static table intact for another call.
        var left = new Dictionary<(int, bool, bool), int>(quota);
        var chosen = new List<string>(size);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var wordUse = new Dictionary<string, int>(StringComparer.Ordinal);

        foreach (string name in handMade)
        {
            left[CellOf(name)]--;
            chosen.Add(name);
            seen.Add(Key(name));
        }

        int totalWeight = 0;
        foreach (var style in Styles.all)
        {
            totalWeight += style.weight;
        }

        int remaining = size - handMade.Length;
        for (int attempt = 0; remaining > 0; attempt++)
        {
            // Full cells and used-up words reject more and more candidates, so a quota that can't
            // be met would otherwise loop forever.
            if (attempt > 2_000_000)
            {
                throw new InvalidOperationException("Candidates ran out before every quota was met: " + Describe(left));
            }
            var candidate = Draw(rng, totalWeight);
            string text = candidate.text;
            // Styles signal a failed candidate with empty text, which the length test drops. The
            // key is added last, so names refused by the earlier tests never enter the set.
            if (text.Length < 2 || text.Length > 16 || text == "Player" || !seen.Add(Key(text)))
            {
                continue;
            }
            var cell = CellOf(text);
            if (left[cell] == 0 || !WordsFree(candidate.words, wordUse))
            {
                // Gives the key back, so that the set holds just the names that were chosen.
                seen.Remove(Key(text));
                continue;
            }
            foreach (string w in candidate.words)
            {
                wordUse[w] = wordUse.GetValueOrDefault(w) + 1;
            }
            left[cell]--;
            remaining--;
            chosen.Add(text);
        }

        rng.Shuffle(chosen);
        Check(chosen);
        return chosen;
    }

    /// <summary>
    /// Walks the table, taking off each weight until the pick falls inside one. A pick of 20
    /// becomes 10, then 2, and lands in the third style, whose weight is 8.
    /// </summary>
    private static Candidate Draw(Rng rng, int totalWeight)
    {
        int pick = rng.Below(totalWeight);
        foreach (var (weight, make) in Styles.all)
        {
            if (pick < weight)
            {
                return make(rng);
            }
            pick -= weight;
        }
        throw new InvalidOperationException("Style weights do not add up.");
    }

    private static bool WordsFree(string[] words, Dictionary<string, int> wordUse)
    {
        foreach (string w in words)
        {
            if (wordUse.GetValueOrDefault(w) >= wordCap)
            {
                return false;
            }
        }
        return true;
    }

    // Names that differ only in letter case would look like repeats on screen.
    private static string Key(string name) => name.ToUpperInvariant();

    /// <summary>
    /// "Sleepy Otter " has 13 characters with its final space, giving (1, true, false). Class 2
    /// means exactly 16 only because Build has already refused longer text.
    /// </summary>
    private static (int, bool, bool) CellOf(string name) =>
        (name.Length <= 10 ? 0 : name.Length < 16 ? 1 : 2, name.Contains(' '), HasNonAscii(name));

    private static bool HasNonAscii(string name)
    {
        foreach (char c in name)
        {
            if (c > 127)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Lists every cell with its open count for the exception text, so that the quota that got
    /// stuck can be seen.
    /// </summary>
    private static string Describe(Dictionary<(int, bool, bool), int> left)
    {
        var sb = new StringBuilder();
        foreach (var (cell, n) in left)
        {
            sb.Append(cell).Append('=').Append(n).Append(' ');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Recounts from the finished strings instead of trusting the quotas, so a pool edit that
    /// brings in punctuation or a stray space stops the run.
    /// </summary>
    private static void Check(List<string> names)
    {
        int n16 = 0, over10 = 0, space = 0, wide = 0, edge = 0, twice = 0;
        foreach (string s in names)
        {
            foreach (char c in s)
            {
                // Tested per UTF-16 unit: a combining accent or half a surrogate pair is not a
                // letter and fails.
                bool ok = c == ' ' || char.IsAsciiLetterOrDigit(c) || (c > 127 && char.IsLetter(c));
                if (!ok)
                {
                    throw new InvalidOperationException($"Bad character U+{(int)c:X4} in \"{s}\".");
                }
            }
            n16 += s.Length == 16 ? 1 : 0;
            over10 += s.Length > 10 ? 1 : 0;
            space += s.Contains(' ') ? 1 : 0;
            wide += HasNonAscii(s) ? 1 : 0;
            // A name with a space at both ends, such as " Pelmeni ", counts once.
            edge += s[0] == ' ' || s[^1] == ' ' ? 1 : 0;
            twice += s.Contains("  ", StringComparison.Ordinal) ? 1 : 0;
        }
        if (names.Count != size || n16 != sixteen || over10 != longerThanTen || space != withSpace || wide != nonAscii
            || edge != edgeSpace || twice != doubleSpace || new HashSet<string>(names).Count != size)
        {
            throw new InvalidOperationException(
                $"Counts off: {names.Count} {n16} {over10} {space} {wide} {edge} {twice}");
        }
    }
}
