using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>The solid course: ground, blocks, ramps, planks, and the spikes on them.</summary>
public static class Solids
{
    /// <summary>Ground the racers run on; it stops bullets.</summary>
    public static JsonObject Ground(string name, double x0, double x1, double top, double depth = deep, string art = Art.Ground)
    {
        var w = x1 - x0;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.LevelGround,
            ["position"] = At((x0 + x1) / 2, top - depth / 2),
            ["colliders"] = List(Solid(w, depth)),
            ["sprite"] = Sprite(art, w, depth),
        };
    }

    /// <summary>A solid block (wall, step, crate) standing from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static JsonObject Block(string name, double x0, double x1, double bottom, double top, string art = Art.Stone)
    {
        double w = x1 - x0, h = top - bottom;
        return new JsonObject
        {
            ["name"] = name,
            ["position"] = At((x0 + x1) / 2, (bottom + top) / 2),
            ["colliders"] = List(Solid(w, h)),
            ["sprite"] = Sprite(art, w, h),
            ["tag"] = GameTags.LevelGround,
        };
    }

    /// <summary>A slab whose top runs straight from (x0, y0) to (x1, y1); its lower corners sink into the ground.</summary>
    public static JsonObject RampBlock(string name, double x0, double y0, double x1, double y1, double thick = 0.8, string art = Art.Stone)
    {
        var length = double.Hypot(x1 - x0, y1 - y0);
        var angle = Degrees(Math.Atan2(y1 - y0, x1 - x0));
        double nx = -Math.Sin(Radians(angle)), ny = Math.Cos(Radians(angle));
        double cx = (x0 + x1) / 2 - nx * thick / 2, cy = (y0 + y1) / 2 - ny * thick / 2;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.LevelGround,
            ["position"] = At(cx, cy),
            ["rotation"] = R3(angle),
            ["colliders"] = List(Solid(length, thick)),
            ["sprite"] = Sprite(art, length, thick),
        };
    }

    /// <summary>A plank a racer lands on.</summary>
    public static JsonObject Platform(string name, double x0, double x1, double top, double thick = 0.4, string art = Art.Platform) =>
        Block(name, x0, x1, top - thick, top, art);

    /// <summary>
    /// A row of spikes standing on <paramref name="baseHeight"/>. The deadly area is a little smaller than the
    /// drawing, so that a graze of a tip is forgiven.
    /// </summary>
    public static JsonObject Spikes(string name, double x0, double x1, double baseHeight)
    {
        var w = x1 - x0;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.Spikes,
            ["position"] = At((x0 + x1) / 2, baseHeight + 0.25),
            ["colliders"] = List(RaisedBox(Math.Max(w - 0.24, 0.2), 0.28, -0.04, trigger: true)),
            ["sprite"] = Sprite(Art.Spikes, w, 0.5, SortingLayerNames.Devices),
        };
    }

    /// <summary>
    /// Spikes over the whole floor of a pit, their deadly area reaching into both walls: a racer that slides
    /// down a wall lands on them, never on a strip of safe floor it cannot jump out of.
    /// </summary>
    public static JsonObject FloorSpikes(string name, double x0, double x1, double baseHeight)
    {
        var w = x1 - x0;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.Spikes,
            ["position"] = At((x0 + x1) / 2, baseHeight + 0.25),
            ["colliders"] = List(Box(w + 0.3, 0.4, At(0, 0), trigger: true)),
            ["sprite"] = Sprite(Art.Spikes, w, 0.5, SortingLayerNames.Devices),
        };
    }

    // As Python's math module has them: the same products, so the same bits.
    private static double Degrees(double radians) => radians * (180.0 / Math.PI);

    private static double Radians(double degrees) => degrees * (Math.PI / 180.0);
}
