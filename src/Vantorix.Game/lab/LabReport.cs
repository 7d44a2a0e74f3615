/*
 * Merges the results of a lab run's batches into per-arena tallies and turns them into JSON or a
 * text table. The constructor sets up empty tallies for the listed skills and timing noises;
 * CourseLab then feeds in the batches one after another through AddBots and AddRace, on one
 * thread, since nothing here locks. ToJson and WriteTable only read, so they belong after the last
 * batch. Arena indices count from 0 and are shared by names, tallies and death levels.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorix.Game.Lab;

/// <summary>The figures of one lab run: per arena, a tally for every bot skill and every timing noise.</summary>
public sealed class LabReport
{
    /// <summary>Levels a new player should get through before the first death.</summary>
    public const int openingLevels = 5;

    private const int nameWidth = 28;
    private const int causesShown = 3;

    /// <summary>
    /// Whole races are kept beside the merged tallies, because a merged tally can't tell which race
    /// a death, a finish or a give-up belongs to.
    /// </summary>
    private readonly Dictionary<int, List<HumanTrials>> races = new();

    /// <summary>
    /// A value listed twice in skills or timingNoiseMs makes ToDictionary throw, and one that isn't
    /// listed gets no entry, so adding results under it throws too.
    /// </summary>
    public LabReport(IReadOnlyList<string> arenaNames, IReadOnlyList<int> skills, IReadOnlyList<int> timingNoiseMs)
    {
        this.arenaNames = arenaNames;
        this.skills = skills;
        this.timingNoiseMs = timingNoiseMs;
        bots = skills.ToDictionary(s => s, _ => NewTallies(arenaNames.Count));
        players = timingNoiseMs.ToDictionary(s => s, _ => NewTallies(arenaNames.Count));
        foreach (var sigma in timingNoiseMs)
        {
            races[sigma] = new List<HumanTrials>();
        }
    }

    public IReadOnlyList<string> arenaNames { get; }
    public IReadOnlyList<int> skills { get; }
    public IReadOnlyList<int> timingNoiseMs { get; }

    /// <summary>Per skill, one tally per arena.</summary>
    public Dictionary<int, LabTally[]> bots { get; }

    /// <summary>Per timing noise in milliseconds, one tally per arena (every start of an arena is a trial).</summary>
    public Dictionary<int, LabTally[]> players { get; }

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

    internal void AddRace(int sigmaMs, HumanTrials race)
    {
        races[sigmaMs].Add(race);
        for (var a = 0; a < race.tallies.Length; a++)
        {
            players[sigmaMs][a].Add(race.tallies[a]);
        }
    }

    /// <summary>Share of a timing noise's races that got through the opening levels without a death.</summary>
    public double OpeningClean(int sigmaMs)
    {
        var list = races[sigmaMs];
        // All is true for an empty list, so a race without deaths counts as clean. Levels count
        // from 0: a death on level 4 spoils the race, one on level 5 doesn't. Without races the
        // share is 0, not a division by zero.
        return list.Count == 0 ? 0.0 : (double)list.Count(r => r.deathLevels.All(l => l >= openingLevels)) / list.Count;
    }

    /// <summary>Deaths per arena after the opening levels, over a timing noise's races.</summary>
    public double LaterDeathsPerArena(int sigmaMs)
    {
        var later = arenaCount - openingLevels;
        var list = races[sigmaMs];
        // With 12 arenas, 4 races and 14 deaths on level 5 or beyond this gives 14 / (7 * 4) =
        // 0.5. A course of 5 arenas or fewer has no later ones and gives 0.
        return later <= 0 || list.Count == 0 ? 0.0 : (double)list.Sum(r => r.deathLevels.Count(l => l >= openingLevels)) / (later * list.Count);
    }

    public int Finished(int sigmaMs) => races[sigmaMs].Count(r => r.finished);

    public int Races(int sigmaMs) => races[sigmaMs].Count;

    public int GaveUp(int sigmaMs) => races[sigmaMs].Count(r => r.gaveUp);

    /// <summary>The figures as JSON: per arena its number, name, and a tally per skill and per timing noise.</summary>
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

    private static void WriteGroup(Utf8JsonWriter w, string name, Dictionary<int, LabTally[]> group, int arena)
    {
        w.WriteStartObject(name);
        foreach (var (key, tallies) in group)
        {
            var t = tallies[arena];
            w.WriteStartObject(key.ToString(CultureInfo.InvariantCulture));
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
    /// The table: pass rate per arena for each skill and timing noise, stuck racers, the time a skill-100
    /// bot takes, and the course objects that kill most; then the simulated players' races.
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
        foreach (var n in timingNoiseMs)
        {
            head.Append(inv, $" {n + "ms",6}");
        }
        head.Append(inv, $" {"stuck",5} {"secs",5}  deaths (most first)");
        o.WriteLine("Pass rate in % per arena: bots by skill, simulated players by tap timing noise.");
        o.WriteLine(head.ToString());
        for (var a = 0; a < arenaCount; a++)
        {
            var line = new StringBuilder();
            line.Append(inv, $"{a,-5} {Clip(arenaNames[a], nameWidth).PadRight(nameWidth)}");
            // Pools this arena's racers, bots and players alike, for the stuck and deaths columns.
            var all = new LabTally();
            foreach (var s in skills)
            {
                line.Append(inv, $" {Percent(bots[s][a]),6}");
                all.Add(bots[s][a]);
            }
            foreach (var n in timingNoiseMs)
            {
                line.Append(inv, $" {Percent(players[n][a]),6}");
                all.Add(players[n][a]);
            }
            // Mean over the bots of the highest skill listed, whichever that is, counting only
            // those that passed; 0.0 when none did.
            var best = skills.Count > 0 ? bots[skills.Max()][a].meanSeconds : 0.0;
            line.Append(inv, $" {all.stuck,5} {best,5:0.0}  ");
            // Equal counts fall back to ordinal name order, so the same tallies print the same
            // line.
            line.Append(string.Join(", ", all.deaths.OrderByDescending(d => d.Value).ThenBy(d => d.Key, StringComparer.Ordinal)
                .Take(causesShown).Select(d => string.Create(inv, $"{d.Key} {d.Value}"))));
            o.WriteLine(line.ToString());
        }
        o.WriteLine();
        o.WriteLine($"Simulated players (whole races from the tutorial; every arena start is a trial):");
        foreach (var n in timingNoiseMs)
        {
            o.WriteLine(string.Create(inv,
                $"  {n,3} ms: {Races(n)} races, {Finished(n)} reached the end, {GaveUp(n)} gave up after {HumanTrials.maxDeathsPerArena} deaths on one arena; {100 * OpeningClean(n):0} % reached level {openingLevels} without a death; {LaterDeathsPerArena(n):0.00} deaths per arena after it"));
        }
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
