using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// An arena being written, in its own coordinates (x from 0 at its checkpoint): the ground's profile (pieces
/// of ground at their heights, gaps between) and the objects standing on it. It starts and ends at the
/// running height, so that any two arenas join.
/// </summary>
public sealed class Arena
{
    /// <summary>A spare marker stands this far behind the one before it.</summary>
    public const double spareStep = 0.3;

    /// <summary>A stretch of the profile: ground with its surface at <see cref="top"/>, or a gap when that is null.</summary>
    public readonly record struct Cell(double from, double to, double? top, string art);

    private readonly List<Cell> cells;
    private readonly List<JsonObject> objects = [];

    public Arena(double length, double top = runHeight)
    {
        this.length = length;
        cells = [new Cell(0.0, length, top, Art.Ground)];
    }

    public double length { get; }

    public IReadOnlyList<Cell> profile => cells;

    /// <summary>Ground from x0 to x1 with its surface at <paramref name="top"/> (a gap when null).</summary>
    public void Level(double x0, double x1, double? top, string art = Art.Ground)
    {
        var kept = new List<Cell>();
        foreach (var c in cells)
        {
            if (c.to <= x0 || c.from >= x1)
            {
                kept.Add(c);
                continue;
            }
            if (c.from < x0)
            {
                kept.Add(c with { to = x0 });
            }
            if (c.to > x1)
            {
                kept.Add(c with { from = x1 });
            }
        }
        kept.Add(new Cell(x0, x1, top, art));
        cells.Clear();
        cells.AddRange(kept.OrderBy(c => c.from).ThenBy(c => c.to));
    }

    public void Gap(double x0, double x1) => Level(x0, x1, null);

    /// <summary>Height of the ground at x (at a gap: of the ground just before it).</summary>
    public double Top(double x)
    {
        double? last = null;
        foreach (var c in cells)
        {
            if (c.from <= x && x < c.to && c.top is { } t)
            {
                return t;
            }
            if (c.to <= x && c.top is not null)
            {
                last = c.top;
            }
        }
        return last ?? throw new InvalidOperationException($"no ground at or before {x}");
    }

    /// <summary>A gap with spikes over its floor, <paramref name="depth"/> below the ground before it.</summary>
    public void DigPit(double x0, double x1, double depth = 1.6, string? name = null)
    {
        var floor = Top(x0 - 0.01) - depth;
        Gap(x0, x1);
        name ??= "Pit" + Label(x0);
        Add(Solids.Ground(name + "Floor", x0, x1, floor), Solids.FloorSpikes(name + "Spikes", x0, x1, floor));
    }

    public void Add(params IEnumerable<JsonObject> added) => objects.AddRange(added);

    /// <summary>
    /// Where bots take off (0.1 short of the marker). Each spare marker stands <paramref name="step"/> behind
    /// the one before: a bot that forgot the first still jumps there, a little late; one that took the first
    /// is in the air by then.
    /// </summary>
    public void Jump(double x, int spare = 0, double? top = null, string tag = GameTags.Obstacle1, double step = spareStep)
    {
        var at = top ?? Top(x);
        for (var i = 0; i <= spare; i++)
        {
            Add(Markers.Marker(tag, R3(x + step * i), at));
        }
    }

    /// <summary>A spot where a bot of low skill may jump for nothing (only such bots learn it).</summary>
    public void Decoy(double x, double? top = null) => Jump(x, top: top, tag: GameTags.Obstacle6);

    /// <summary>The arena's objects: its ground, one block a stretch of the profile (gaps counted in the numbering), then the rest.</summary>
    public List<JsonObject> Build()
    {
        var merged = new List<Cell>();
        foreach (var c in cells)
        {
            if (merged.Count > 0 && merged[^1].top == c.top && merged[^1].art == c.art && Math.Abs(merged[^1].to - c.from) < 1e-9)
            {
                merged[^1] = merged[^1] with { to = c.to };
            }
            else
            {
                merged.Add(c);
            }
        }
        var built = new List<JsonObject>();
        for (var i = 0; i < merged.Count; i++)
        {
            if (merged[i].top is { } t)
            {
                built.Add(Solids.Ground($"Ground{i}", merged[i].from, merged[i].to, t, art: merged[i].art));
            }
        }
        built.AddRange(objects);
        return built;
    }
}
