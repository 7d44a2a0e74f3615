using System.Globalization;

namespace Vantorix.Game.Lab;

/// <summary>
/// What the course aims at for people and bots, checked on a lab run: the arenas from the first after the
/// tutorial to the last but one pass the novice and the reacting person often enough, with the novice's median
/// above a floor, while the clumsiest bots are neither stopped nor waved through and the best ones get through.
/// </summary>
public static class LabGoals
{
    public const double noviceFloor = 40;
    public const double reactionFloor = 60;
    public const double noviceMedianFloor = 60;
    public const double clumsyLow = 40;
    public const double clumsyHigh = 90;
    public const double bestFloor = 95;

    /// <summary>Where the clumsy bots' band starts: the first arenas teach and may be easier.</summary>
    public const int clumsyFrom = 4;

    public const int clumsySkill = 70;
    public const int bestSkill = 100;

    /// <summary>One line per goal: met, or the arenas that miss it with their figures.</summary>
    public static void Write(LabReport report, TextWriter o)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(o);
        var lastButOne = report.arenaCount - 2;
        o.WriteLine();
        o.WriteLine("Course goals:");
        if (report.players.TryGetValue(LabPlayer.novice.key, out var novice))
        {
            Line(o, $"novice >= {noviceFloor} % in arenas 1 to {lastButOne}", novice, 1, lastButOne, r => r >= noviceFloor);
            var median = Median(Enumerable.Range(1, Math.Max(0, lastButOne)).Select(a => Rate(novice[a])));
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  novice median over arenas 1 to {lastButOne} >= {noviceMedianFloor} %: {(median >= noviceMedianFloor ? "met" : "missed")} ({median:0} %)"));
        }
        if (report.players.TryGetValue(LabPlayer.reaction.key, out var reaction))
        {
            Line(o, $"reaction >= {reactionFloor} % in arenas 1 to {lastButOne}", reaction, 1, lastButOne, r => r >= reactionFloor);
        }
        if (report.bots.TryGetValue(clumsySkill, out var clumsy))
        {
            Line(o, $"bot{clumsySkill} in {clumsyLow}-{clumsyHigh} % in arenas {clumsyFrom} to {lastButOne}", clumsy, clumsyFrom, lastButOne,
                r => r >= clumsyLow && r <= clumsyHigh);
        }
        if (report.bots.TryGetValue(bestSkill, out var best))
        {
            Line(o, $"bot{bestSkill} >= {bestFloor} % in every arena", best, 0, report.arenaCount - 1, r => r >= bestFloor);
        }
    }

    private static void Line(TextWriter o, string goal, LabTally[] tallies, int from, int to, Func<double, bool> meets)
    {
        var misses = new List<string>();
        for (var a = from; a <= to && a < tallies.Length; a++)
        {
            var rate = Rate(tallies[a]);
            if (!meets(rate))
            {
                misses.Add(string.Create(CultureInfo.InvariantCulture, $"{a} {rate:0}"));
            }
        }
        o.WriteLine(misses.Count == 0 ? $"  {goal}: met" : $"  {goal}: missed in {misses.Count} ({string.Join(", ", misses)})");
    }

    private static double Rate(LabTally t) => 100.0 * t.passRate;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0.0;
        }
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
