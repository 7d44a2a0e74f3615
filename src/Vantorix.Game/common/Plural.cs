namespace Vantorix.Game.Common;

/// <summary>The form of a noun that goes with a count, by each language's rule.</summary>
public static class Plural
{
    /// <summary>English: the singular for exactly one, the plural for every other count (0 arenas).</summary>
    public static string English(int count, string one, string other) => count == 1 ? one : other;

    /// <summary>
    /// Russian: <paramref name="one"/> after 1, 21, 31, … (not 11), <paramref name="few"/> after 2–4, 22–24, …
    /// (not 12–14), <paramref name="many"/> otherwise (0, 5–20, 25–30, …): 1 арену, 3 арены, 5 арен.
    /// </summary>
    public static string Russian(int count, string one, string few, string many)
    {
        var n = Math.Abs((long)count);
        var lastTwo = n % 100;
        var last = n % 10;
        if (lastTwo is >= 11 and <= 14)
        {
            return many;
        }
        return last switch
        {
            1 => one,
            >= 2 and <= 4 => few,
            _ => many,
        };
    }
}
