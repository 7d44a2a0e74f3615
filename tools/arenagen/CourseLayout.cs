using System.Text.Json.Nodes;
using Vantorix.Game.Course;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>An arena of the course: its name and how to write it.</summary>
public sealed record ArenaPlan(string name, Func<Arena> build);

/// <summary>
/// An arena put in its place on the course: the arena as written (its own coordinates, for the rules) and its
/// file (a checkpoint at its start, everything moved to where the arena begins).
/// </summary>
public sealed record LaidArena(int index, string name, Arena arena, IReadOnlyList<JsonObject> objects, JsonObject file);

/// <summary>Puts arenas one after the other, and measures what their objects cover.</summary>
public static class CourseLayout
{
    /// <summary>The defaults a file leaves a slider's travel at.</summary>
    private static readonly MovingObjectScript slider = new();

    /// <summary>The arenas of <paramref name="plans"/> in course order, numbered from <paramref name="firstIndex"/>, the first at <paramref name="x0"/>.</summary>
    public static List<LaidArena> Lay(int firstIndex, double x0, IEnumerable<ArenaPlan> plans)
    {
        var laid = new List<LaidArena>();
        foreach (var plan in plans)
        {
            var arena = plan.build();
            var objects = arena.Build();
            var placed = new JsonArray(Markers.CheckPoint("CheckPoint", 0.0, runHeight));
            foreach (var o in objects)
            {
                placed.Add(o.DeepClone());
            }
            foreach (var o in placed)
            {
                Shift(o!.AsObject(), x0);
            }
            laid.Add(new LaidArena(firstIndex + laid.Count, plan.name, arena, objects, new JsonObject { ["name"] = plan.name, ["objects"] = placed }));
            x0 += arena.length;
        }
        return laid;
    }

    /// <summary>Left and right end of what an object covers, its movers' travel included.</summary>
    public static (double lo, double hi) Span(JsonObject o, double? at = null)
    {
        var x = at ?? X(o);
        double lo = x, hi = x;
        foreach (var c in Items(o, "colliders"))
        {
            var half = (string)c["type"]! == "box" ? Number(c["size"]![0]) / 2 : Number(c["radius"]);
            var off = c["offset"] is JsonArray offset ? Number(offset[0]) : 0;
            (lo, hi) = (Math.Min(lo, x + off - half), Math.Max(hi, x + off + half));
        }
        if (o["sprite"] is JsonObject sprite)
        {
            var w = Number(sprite["size"]![0]);
            var left = x - (sprite["pivot"] is JsonArray pivot ? Number(pivot[0]) : 0.5) * w;
            (lo, hi) = (Math.Min(lo, left), Math.Max(hi, left + w));
        }
        foreach (var c in Items(o, "children"))
        {
            if (!c.ContainsKey("colliders") && !c.ContainsKey("sprite") && !c.ContainsKey("children"))
            {
                continue; // a point such as a marker riding along
            }
            var (clo, chi) = Span(c, x + (c["position"] is JsonArray p ? Number(p[0]) : 0));
            (lo, hi) = (Math.Min(lo, clo), Math.Max(hi, chi));
        }
        foreach (var c in Items(o, "components"))
        {
            if ((string)c["type"]! == nameof(MovingObjectScript))
            {
                var fields = c["fields"] as JsonObject;
                lo += Math.Min(0.0, Field(fields, nameof(MovingObjectScript.xMinus), slider.xMinus));
                hi += Math.Max(0.0, Field(fields, nameof(MovingObjectScript.xPlus), slider.xPlus));
            }
        }
        return (lo, hi);
    }

    public static double X(JsonObject o) => Number(o["position"]![0]);

    public static double Y(JsonObject o) => Number(o["position"]![1]);

    /// <summary>A number of the file, whole or not.</summary>
    public static double Number(JsonNode? value) => value!.GetValue<object>() switch
    {
        int i => i,
        double d => d,
        var other => throw new ArgumentException($"{other} is not a number"),
    };

    /// <summary>The objects of an array of the object (children, colliders, components), none when it has none.</summary>
    public static IEnumerable<JsonObject> Items(JsonObject o, string key) =>
        o[key] is JsonArray items ? items.Select(i => i!.AsObject()) : [];

    public static bool Has<T>(JsonObject o) => Items(o, "components").Any(c => (string)c["type"]! == typeof(T).Name);

    private static double Field(JsonObject? fields, string name, float componentDefault) =>
        fields is not null && fields.ContainsKey(name) ? Number(fields[name]) : componentDefault;

    /// <summary>Moves an object along x, and renames a marker after its new place.</summary>
    private static void Shift(JsonObject o, double dx)
    {
        var x = R3(X(o) + dx);
        o["position"]![0] = x;
        var tag = (string?)o["tag"] ?? "";
        if (tag.StartsWith("Obstacle", StringComparison.Ordinal) && ((string)o["name"]!).StartsWith(tag + "@", StringComparison.Ordinal))
        {
            o["name"] = Markers.MarkerName(tag, x);
        }
    }
}
