/*
 * Turns random draws into candidate names. Catalogue picks an entry of the weighted table and
 * calls its lambda, which combines small helpers: some draw words from the pools, others decorate
 * the text they are given. Decorators replace only the text and pass the word list on, so the
 * usage cap still sees the original pool words. Empty text marks a failed candidate, and length
 * and uniqueness are left to the caller. Every draw advances the shared Rng, so reordering entries
 * or calls changes the output for a seed.
 */
using static Vantorix.Tools.NameGen.Pools;

namespace Vantorix.Tools.NameGen;

/// <summary>A candidate nickname and the pool words it was built from (for the variety cap).</summary>
internal readonly record struct Candidate(string text, string[] words);

/// <summary>The ways real players build nicknames, each a generator of one random candidate.</summary>
internal static class Styles
{
    /// <summary>
    /// Weights are relative and add up to 132, so the first style gets 10 of 132 draws, though not
    /// that share of accepted names. The lambdas run only after the class is initialised, which
    /// lets them use the number table declared further down.
    /// </summary>
    public static readonly (int weight, Func<Rng, Candidate> make)[] all =
    [
        (10, r => Of2(r, adjectives, nouns, "")),
        (8, r => WithNumber(r, Of2(r, adjectives, nouns, ""), "")),
        (8, r => Of2(r, adjectives, nouns, " ")),
        (6, r => WithNumber(r, Of2(r, adjectives, nouns, " "), r.Chance(70) ? " " : "")),
        (8, r => WithNumber(r, One(r, names), "")),
        (6, r => WithNumber(r, One(r, names), " ")),
        (6, r => Lower(r.Chance(50) ? Of2(r, adjectives, nouns, "") : WithNumber(r, One(r, r.Chance(50) ? names : nouns), ""))),
        (4, r => Wrap(r.Chance(60) ? One(r, r.Chance(50) ? nouns : names) : Of2(r, adjectives, nouns, ""), "xX", "Xx")),
        (4, r => Leet(r, r.Chance(50) ? Of2(r, adjectives, nouns, "") : WithNumber(r, One(r, nouns), ""))),
        (6, r => Of2(r, titles, r.Chance(60) ? nouns : names, " ")),
        (3, r => Prefix("The ", r.Chance(50) ? One(r, nouns) : Of2(r, adjectives, nouns, " "))),
        (5, r => Of2(r, names, nouns, r.Chance(50) ? " " : "")),
        (6, r => Of2(r, r.Chance(50) ? names : nouns, tags, r.Chance(40) ? " " : "")),
        (3, r => One(r, tiny)),
        (4, r => r.Chance(50) ? One(r, phrases) : WithNumber(r, One(r, phrases), " ")),
        (8, r => r.Chance(40) ? One(r, russianSlang) : WithNumber(r, One(r, russianSlang), r.Chance(40) ? " " : "")),
        (3, r => Of2(r, adjectives, russianSlang, r.Chance(50) ? " " : "")),
        (5, r => Of3(r, adjectives, adjectives, nouns, r.Chance(50) ? " " : "")),
        (4, r => Of3(r, adjectives, nouns, tags, r.Chance(50) ? " " : "")),
        (3, r => Of2(r, names, nouns, " the ")),
        // Letters outside ASCII: accented names and words, and modifier letters.
        (4, r => WithNumber(r, One(r, accentedNames), r.Chance(50) ? " " : "")),
        (4, r => Of2(r, accentedNames, r.Chance(50) ? nouns : tags, r.Chance(50) ? " " : "")),
        (5, r => Of2(r, adjectives, accentedWords, r.Chance(50) ? " " : "")),
        (3, r => WithNumber(r, One(r, accentedWords), r.Chance(50) ? " " : "")),
        (2, r => Of2(r, accentedWords, nouns, r.Chance(50) ? " " : "")),
        (2, r => Prefix("Lil\u02BC", One(r, r.Chance(50) ? nouns : names), r.Chance(30) ? " " : "")),
        (1, r => WithNumber(r, One(r, apostropheNames), r.Chance(50) ? " " : "")),
        (1, r => Superscript(r, One(r, r.Chance(50) ? names : nouns))),
    ];

    private static Candidate One(Rng r, string[] pool)
    {
        string x = r.Pick(pool);
        return new(x, [x]);
    }

    private static Candidate Of2(Rng r, string[] a, string[] b, string gap)
    {
        string x = r.Pick(a);
        string y = r.Pick(b);
        return new(x + gap + y, [x, y]);
    }

    private static Candidate Of3(Rng r, string[] a, string[] b, string[] c, string gap)
    {
        string x = r.Pick(a);
        string y = r.Pick(b);
        string z = r.Pick(c);
        // Two equal adjectives, as in "Big Big Fox", give empty text, which Catalogue rejects for
        // its length.
        return x == y ? new("", []) : new(x + gap + y + gap + z, [x, y, z]);
    }

    /// <summary>
    /// The prefix is not added to the words, so the cap doesn't limit how often it is used.
    /// </summary>
    private static Candidate Prefix(string prefix, Candidate c, string gap = "") => c with { text = prefix + gap + c.text };

    private static Candidate Wrap(Candidate c, string left, string right) => c with { text = left + c.text + right };

    /// <summary>
    /// The words keep their capitals, so "swiftfox" still counts as a use of "Swift" and "Fox".
    /// </summary>
    private static Candidate Lower(Candidate c) => c with { text = c.text.ToLowerInvariant() };

    /// <summary>
    /// Puts the same letter on both sides, once or twice, which adds two or four characters.
    /// </summary>
    private static Candidate Superscript(Rng r, Candidate c)
    {
        string s = r.Pick(superscripts);
        return c with { text = r.Chance(50) ? s + c.text + s : s + s + c.text + s + s };
    }

    private static Candidate WithNumber(Rng r, Candidate c, string gap) => c with { text = c.text + gap + Number(r) };

    /// <summary>
    /// Swaps lower-case letters for similar digits, so "LazyFox" can become "L4zyF0x". The first
    /// character is left alone.
    /// </summary>
    private static Candidate Leet(Rng r, Candidate c)
    {
        var chars = c.text.ToCharArray();
        bool changed = false;
        for (int i = 1; i < chars.Length; i++)
        {
            char swap = chars[i] switch { 'o' => '0', 'e' => '3', 'a' => '4', 'i' => '1', 's' => '5', _ => chars[i] };
            // The comparison comes first, so a random number is spent only on letters that have a
            // substitute.
            if (swap != chars[i] && r.Chance(60))
            {
                chars[i] = swap;
                changed = true;
            }
        }
        // With nothing swapped, the text would be just the plain name, so the candidate is given
        // up.
        return changed ? c with { text = new string(chars) } : new("", []);
    }

    // Numbers players really add; codes with an ugly meaning are left out on purpose.
    private static readonly string[] specialNumbers =
        ["007", "777", "123", "99", "101", "321", "42", "404", "111", "555", "999", "2000", "300", "13", "1000", "365", "500", "1234", "12", "21"];

    /// <summary>
    /// Of 100 draws, about 30 give 0 to 99, 25 a year-like number, 20 a single digit and 25 an
    /// entry of the fixed list.
    /// </summary>
    private static string Number(Rng r)
    {
        int kind = r.Below(100);
        if (kind < 30)
        {
            int n;
            do
            {
                // Draws again until the value is none of the four excluded ones.
                n = r.Below(100);
            }
            while (n is 14 or 18 or 69 or 88);
            // Half of the values below ten get a leading zero, so 7 comes out as "7" or "07".
            return n < 10 && r.Chance(50) ? "0" + n : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (kind < 55)
        {
            // Gives 1995 to 2016, since Below(22) ends at 21.
            return (1995 + r.Below(22)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (kind < 75)
        {
            return (1 + r.Below(9)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return r.Pick(specialNumbers);
    }
}
