using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorix.Game.Lab;

/// <summary>The figures of one lab run: per arena, a tally for every bot skill and every simulated player.</summary>
public sealed class LabReport
{
    /// <summary>Levels a new player should get through before the first death.</summary>
    public const int openingLevels = 5;

    private const int nameWidth = 28;
    private const int causesShown = 3;

    private readonly Dictionary<string, List<HumanTrials>> races = new(StringComparer.Ordinal);

    public LabReport(IReadOnlyList<string> arenaNames, IReadOnlyList<int> skills, IReadOnlyList<LabPlayer> people)
    {
        this.arenaNames = arenaNames;
        this.skills = skills;
        this.people = people;
        bots = skills.ToDictionary(s => s, _ => NewTallies(arenaNames.Count));
        players = people.ToDictionary(p => p.key, _ => NewTallies(arenaNames.Count), StringComparer.Ordinal);
        foreach (var person in people)
        {
            races[person.key] = new List<HumanTrials>();
        }
    }

    public IReadOnlyList<string> arenaNames { get; }
    public IReadOnlyList<int> skills { get; }

    /// <summary>The simulated players, in the table's order.</summary>
    public IReadOnlyList<LabPlayer> people { get; }

    /// <summary>Per skill, one tally per arena.</summary>
    public Dictionary<int, LabTally[]> bots { get; }

    /// <summary>Per player's key, one tally per arena (every start of an arena is a trial).</summary>
    public Dictionary<string, LabTally[]> players { get; }

    public int arenaCount => arenaNames.Count;

    /// <summary>
    /// Adds to what is there, so batches of one skill pool: 25 trials arrive as batches of 10, 10
    /// and 5 and give 25 per arena. The array may not be longer than the list of arena names.
    /// </summary>
    internal void AddBots(int skill, LabTally[] tallies)
    {
        for (var a = 0; a < tallies.Length; a++)
        {
            bots[skill][a].Add(tallies[a]);
        }
    }

    internal void AddRace(string player, HumanTrials race)
    {
        races[player].Add(race);
        for (var a = 0; a < race.tallies.Length; a++)
        {
            players[player][a].Add(race.tallies[a]);
        }
    }

    /// <summary>Share of a player's races that got through the opening levels without a death.</summary>
    public double OpeningClean(string player)
    {
        var list = races[player];
        return list.Count == 0 ? 0.0 : (double)list.Count(r => r.deathLevels.All(l => l >= openingLevels)) / list.Count;
    }

    /// <summary>Deaths per arena after the opening levels, over a player's races.</summary>
    public double LaterDeathsPerArena(string player)
    {
        var later = arenaCount - openingLevels;
        var list = races[player];
        return later <= 0 || list.Count == 0 ? 0.0 : (double)list.Sum(r => r.deathLevels.Count(l => l >= openingLevels)) / (later * list.Count);
    }

    public int Finished(string player) => races[player].Count(r => r.finished);

    public int Races(string player) => races[player].Count;

    public int GaveUp(string player) => races[player].Count(r => r.gaveUp);

    /// <summary>The figures as JSON: per arena its number, name, and a tally per skill and per player.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer, before the stream is
        // read; read earlier, the text could be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("arenas");
            for (var a = 0; a < arenaCount; a++)
            {
                w.WriteStartObject();
                w.WriteNumber("arena", a);
                w.WriteString("name", arenaNames[a]);
                WriteGroup(w, "skills", bots, a);
                WriteGroup(w, "humans", players, a);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteGroup<TKey>(Utf8JsonWriter w, string name, Dictionary<TKey, LabTally[]> group, int arena)
        where TKey : notnull
    {
        w.WriteStartObject(name);
        foreach (var (key, tallies) in group)
        {
            var t = tallies[arena];
            w.WriteStartObject(Convert.ToString(key, CultureInfo.InvariantCulture)!);
            w.WriteNumber("trials", t.trials);
            w.WriteNumber("passed", t.passed);
            w.WriteNumber("stuck", t.stuck);
            w.WriteStartObject("deaths");
            foreach (var (cause, n) in t.deaths)
            {
                w.WriteNumber(cause, n);
            }
            w.WriteEndObject();
            w.WriteNumber("seconds", Math.Round(t.meanSeconds, 2));
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// The table: pass rate per arena for each skill and player, stuck racers, the time a skill-100 bot
    /// takes, and the course objects that kill most; then the simulated players' races and the course goals.
    /// </summary>
    public void WriteTable(TextWriter o)
    {
        var inv = CultureInfo.InvariantCulture;
        var head = new StringBuilder();
        head.Append(inv, $"{"arena",-5} {"name".PadRight(nameWidth)}");
        foreach (var s in skills)
        {
            head.Append(inv, $" {"bot" + s,6}");
        }
        foreach (var p in people)
        {
            head.Append(inv, $" {p.label,6}");
        }
        head.Append(inv, $" {"stuck",5} {"secs",5}  deaths (most first)");
        o.WriteLine("Pass rate in % per arena: bots by skill, then the simulated players.");
        o.WriteLine(head.ToString());
        for (var a = 0; a < arenaCount; a++)
        {
            var line = new StringBuilder();
            line.Append(inv, $"{a,-5} {Clip(arenaNames[a], nameWidth).PadRight(nameWidth)}");
            var all = new LabTally();
            foreach (var s in skills)
            {
                line.Append(inv, $" {Percent(bots[s][a]),6}");
                all.Add(bots[s][a]);
            }
            foreach (var p in people)
            {
                line.Append(inv, $" {Percent(players[p.key][a]),6}");
                all.Add(players[p.key][a]);
            }
            var best = skills.Count > 0 ? bots[skills.Max()][a].meanSeconds : 0.0;
            line.Append(inv, $" {all.stuck,5} {best,5:0.0}  ");
            line.Append(string.Join(", ", all.deaths.OrderByDescending(d => d.Value).ThenBy(d => d.Key, StringComparer.Ordinal)
                .Take(causesShown).Select(d => string.Create(inv, $"{d.Key} {d.Value}"))));
            o.WriteLine(line.ToString());
        }
        o.WriteLine();
        o.WriteLine($"Simulated players (whole races from the tutorial; every arena start is a trial):");
        foreach (var p in people)
        {
            var k = p.key;
            var (widest, at, n) = WidestInterval(players[k]);
            o.WriteLine(string.Create(inv,
                $"  {p.label,-6} {p.description}: {Races(k)} races, {Finished(k)} reached the end, {GaveUp(k)} gave up after {HumanTrials.maxDeathsPerArena} deaths on one arena; {100 * OpeningClean(k):0} % reached level {openingLevels} without a death; {LaterDeathsPerArena(k):0.00} deaths per arena after it; widest 95 % interval ±{widest:0} points (arena {at}, {n} tries)"));
        }
        LabGoals.Write(this, o);
    }

    /// <summary>The widest 95 % (Wilson) interval of a pass rate over the arenas, in points, with its arena and tries.</summary>
    private static (double halfWidth, int arena, int trials) WidestInterval(LabTally[] tallies)
    {
        var widest = (0.0, 0, 0);
        for (var a = 0; a < tallies.Length; a++)
        {
            var half = 100.0 * WilsonHalfWidth(tallies[a].passed, tallies[a].trials);
            if (half > widest.Item1)
            {
                widest = (half, a, tallies[a].trials);
            }
        }
        return widest;
    }

    /// <summary>Half the width of the 95 % Wilson score interval of <paramref name="passed"/> in <paramref name="trials"/>.</summary>
    public static double WilsonHalfWidth(int passed, int trials)
    {
        if (trials == 0)
        {
            return 0.5;
        }
        const double z = 1.96;
        var p = (double)passed / trials;
        var z2n = z * z / trials;
        return z * Math.Sqrt(p * (1 - p) / trials + z2n / (4 * trials)) / (1 + z2n);
    }

    /// <summary>
    /// The dash tells an arena nobody started from one nobody passed, which shows 0.
    /// </summary>
    private static string Percent(LabTally t) =>
        t.trials == 0 ? "-" : (100.0 * t.passRate).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The ellipsis takes one of the places: a 30-character name at width 28 keeps 27 characters
    /// and stays in its column.
    /// </summary>
    private static string Clip(string s, int width) => s.Length <= width ? s : s[..(width - 1)] + "…";

    private static LabTally[] NewTallies(int n)
    {
        var t = new LabTally[n];
        for (var i = 0; i < n; i++)
        {
            t[i] = new LabTally();
        }
        return t;
    }
}
