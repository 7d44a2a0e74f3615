using System.Globalization;
using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using static Vantorix.Tools.ArenaGen.CourseLayout;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// What every arena of the course must keep to, and what the whole course must: each rule gives the faults it
/// finds, one line each, none when the course keeps it.
/// </summary>
public static class CourseRules
{
    /// <summary>
    /// Arenas run 20 to 30, so that the bots the race director spawns at the next checkpoint and at the racer's
    /// own both race near the racer.
    /// </summary>
    public const double minLength = 20.0, maxLength = 30.0;

    /// <summary>No bot marker this close after a checkpoint: a bot starts up to 4 in and may hop.</summary>
    public const double safeMarker = 9.3;

    /// <summary>Nor anything deadly or launching.</summary>
    public const double safeHazard = 9.5;

    /// <summary>Spikes this far above or below the running line threaten a racer on it; a mace swinging higher does not.</summary>
    private const double spikesReach = 2.5;

    private const double slack = 1e-6;

    private static readonly string[] hazardTags =
        [GameTags.Spikes, GameTags.Spring, GameTags.Batut, GameTags.Portal, GameTags.Booster, GameTags.Slower, GameTags.Wind, GameTags.Pusher];

    /// <summary>Everything the course must keep to: each arena's rules, then the sinking blocks'.</summary>
    public static List<string> Faults(IReadOnlyList<LaidArena> laid) =>
        [.. laid.SelectMany(OfArena), .. OfSinkingBlocks(laid.Select(a => a.file))];

    /// <summary>Its length; ground at the running height at both ends; names of its own; nothing beyond its ends; a safe start.</summary>
    public static IEnumerable<string> OfArena(LaidArena laid)
    {
        var (index, name, a, objects) = (laid.index, laid.name, laid.arena, laid.objects);
        var title = $"arena {index} ({name})";
        if (a.length < minLength || a.length > maxLength)
        {
            yield return $"{title} runs {Show(a.length)}, not {Show(minLength)} to {Show(maxLength)}";
        }
        var (first, last) = (a.profile[0], a.profile[^1]);
        if (first.top != runHeight || last.top != runHeight || first.from > 1e-9 || last.to < a.length - 1e-9)
        {
            yield return $"{title} must start and end on ground at the running height";
        }
        var names = new HashSet<string>();
        foreach (var twice in objects.SelectMany(Tree).Select(o => (string)o["name"]!).Where(n => !names.Add(n)))
        {
            yield return $"{title}: two objects named {twice}";
        }
        foreach (var o in objects)
        {
            var (lo, hi) = Span(o);
            var objectName = (string)o["name"]!;
            if ((string?)o["tag"] != GameTags.CameraStop && !Finish.beyondTheEnd.Contains(objectName) && (lo < -slack || hi > a.length + slack))
            {
                yield return $"{title}: {objectName} ({Show(lo)}..{Show(hi)}) reaches out of the arena";
            }
            var marker = ((string?)o["tag"] ?? "").StartsWith("Obstacle", StringComparison.Ordinal) && X(o) < safeMarker - slack;
            if (marker || (Deadly(o) && lo < safeHazard - slack))
            {
                yield return $"{title}: {objectName} stands {Show(lo)} after the checkpoint";
            }
        }
    }

    /// <summary>
    /// A sinking block leapfrogs <see cref="MovingConcrete.carryDistance"/> at a time along the whole course:
    /// each place it comes to must have solid ground up to its top (where it hides behind the ground) or lie
    /// beyond the end wall.
    /// </summary>
    public static IEnumerable<string> OfSinkingBlocks(IEnumerable<JsonObject> arenaFiles)
    {
        var grounds = new List<(double from, double to, double top)>();
        var blocks = new List<(string name, double from, double to, double top)>();
        double? end = null;
        foreach (var o in arenaFiles.SelectMany(f => Items(f, "objects")))
        {
            var size = Items(o, "colliders").Select(c => c["size"]).FirstOrDefault();
            if (Has<MovingConcrete>(o))
            {
                var half = Number(size![0]) / 2;
                blocks.Add(((string)o["name"]!, X(o) - half, X(o) + half, Y(o) + Number(size[1]) / 2));
            }
            else if ((string?)o["tag"] == GameTags.LevelGround && !o.ContainsKey("body") && !o.ContainsKey("rotation"))
            {
                var half = Number(size![0]) / 2;
                grounds.Add((X(o) - half, X(o) + half, Y(o) + Number(size[1]) / 2));
            }
            if ((string)o["name"]! == Finish.endWall)
            {
                end = X(o);
            }
        }
        if (end is null && blocks.Count > 0)
        {
            yield return $"the course has sinking blocks but no {Finish.endWall} to say where they stop";
            yield break;
        }
        foreach (var (name, x0, x1, top) in blocks)
        {
            for (var k = 1; x0 + MovingConcrete.carryDistance * k < end; k++)
            {
                double a = x0 + MovingConcrete.carryDistance * k, b = x1 + MovingConcrete.carryDistance * k;
                var reach = a;
                foreach (var (g0, g1, _) in grounds.Where(g => g.top >= top - slack && g.to > a && g.from < b).OrderBy(g => g.from).ThenBy(g => g.to))
                {
                    if (g0 > reach + slack)
                    {
                        break;
                    }
                    reach = Math.Max(reach, g1);
                }
                if (reach < b - slack)
                {
                    yield return $"sinking block {name} would come out of the ground at x {Show(a)}..{Show(b)}";
                }
            }
        }
    }

    /// <summary>What kills or throws a racer: a hazard's tag, a sinking block, or spikes it carries near the running line.</summary>
    private static bool Deadly(JsonObject o) =>
        hazardTags.Contains((string?)o["tag"]) || Has<MovingConcrete>(o)
        || Items(o, "children").Any(c => (string?)c["tag"] == GameTags.Spikes
            && Math.Abs(Y(o) + (c["position"] is JsonArray p ? Number(p[1]) : 0) - runHeight) < spikesReach);

    private static IEnumerable<JsonObject> Tree(JsonObject o) => Items(o, "children").SelectMany(Tree).Prepend(o);

    private static string Show(double x) => x.ToString("0.00", CultureInfo.InvariantCulture);
}
