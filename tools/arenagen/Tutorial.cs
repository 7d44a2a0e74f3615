using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Decoration;
using static Vantorix.Tools.ArenaGen.Markers;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>Arena 0, the tutorial. Its geometry is what the coaching is measured against: keep it as it is.</summary>
public static class Tutorial
{
    /// <summary>Where the tutorial's far ledge ends and arena 1 begins.</summary>
    public const double end = 34.0;

    private const double depth = 3.0;

    public static JsonObject File() => new()
    {
        ["name"] = "Tutorial",
        ["objects"] = new JsonArray(
        [
            Ground("Ground", -8, 16.45),
            CheckPoint("CheckPoint", 0),
            Teaching("ObstacleJump", GameTags.ObstacleJump, 8.0, 0.3, 0.7, 0.55, Art.ObstacleLow),
            new JsonObject { ["name"] = "ObstacleDoubleJump", ["tag"] = GameTags.ObstacleDoubleJump, ["position"] = List(18.0, 0) },
            Ground("FarGround", 18.25, end, top: runHeight),
            // What the bots see: the crate, then the drop to the far ledge.
            Marker(GameTags.Obstacle1, 7.65, 0.0),
            Marker(GameTags.Obstacle1, 16.3, 0.0),
            // Decoration and a few coins to show what coins are.
            Fence("Fence1", -6.0, 5.5, 0.0),
            Fence("Fence2", 10.5, 15.5, 0.0),
            Deco("Box1", Art.Box, 3.2, 0.35, 0.7, 0.7),
            Deco("Box2", Art.Box, 3.85, 0.3, 0.6, 0.6),
            Deco("Box3", Art.Box, 3.5, 0.95, 0.55, 0.55, order: 4),
            .. CoinRow("Coin", 11.0, 14.5, Centre(0.0)),
            .. CoinRow("FarCoin", 21.0, 25.2, Centre(runHeight)),
            Fence("Fence3", 26.0, 33.0, runHeight),
        ]),
    };

    private static JsonObject Ground(string name, double x0, double x1, double top = 0.0)
    {
        var w = x1 - x0;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.LevelGround,
            ["position"] = At((x0 + x1) / 2, top - depth / 2),
            ["colliders"] = List(new JsonObject { ["type"] = "box", ["size"] = List(w, depth), ["friction"] = solidFriction }),
            ["sprite"] = new JsonObject { ["art"] = Art.Ground, ["size"] = List(w, depth), ["layer"] = SortingLayerNames.Course },
        };
    }

    /// <summary>A teaching obstacle: the tagged object marks where the coaching measures from; its block stands <paramref name="gap"/> to the right of it.</summary>
    private static JsonObject Teaching(string name, string tag, double x, double gap, double width, double height, string art) => new()
    {
        ["name"] = name,
        ["tag"] = tag,
        ["position"] = List(x, height / 2),
        ["colliders"] = List(new JsonObject
        {
            ["type"] = "box",
            ["size"] = List(width, height),
            ["offset"] = List(gap + width / 2, 0),
            ["friction"] = solidFriction,
        }),
        ["sprite"] = new JsonObject
        {
            ["art"] = art,
            ["size"] = List(width, height),
            ["pivot"] = List(-gap / width, 0.5),
            ["layer"] = SortingLayerNames.Course,
        },
    };

    private static JsonObject CheckPoint(string name, JsonNode x, double top = 0.0) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.CheckPoint,
        ["position"] = List(x, top + centreAbove),
        ["sprite"] = new JsonObject
        {
            ["art"] = Art.CheckPoint,
            ["size"] = List(0.7, 1.9),
            ["pivot"] = List(0.5, 0.242),
            ["layer"] = SortingLayerNames.Course,
            ["order"] = 1,
        },
    };
}
