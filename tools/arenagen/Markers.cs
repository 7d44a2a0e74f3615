using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>Points the race finds by tag (checkpoints, the bot pilot's markers, the camera stop) and the pickups.</summary>
public static class Markers
{
    /// <summary>The racer is put at the checkpoint's point, so it stands at the racer's centre height.</summary>
    public static JsonObject CheckPoint(string name, double x, double top) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.CheckPoint,
        ["position"] = List(x, Centre(top)),
        ["sprite"] = CheckPointSprite(),
    };

    public static JsonObject CheckPointSprite() => Sprite(Art.CheckPoint, 0.7, 1.9, pivot: (0.5, 0.242), order: 1);

    /// <summary>A bot pilot marker: a bot jumps 0.1 before a static one (moving ones are children of their mover).</summary>
    public static JsonObject Marker(string tag, double x, double top, string? name = null) => new()
    {
        ["name"] = name ?? MarkerName(tag, x),
        ["tag"] = tag,
        ["position"] = List(R3(x), Centre(top)),
    };

    /// <summary>"Obstacle1@12.3": a marker's name says its tag and where it stands.</summary>
    public static string MarkerName(string tag, double x) => $"{tag}@{Label(x)}";

    public static JsonObject CameraStop(string name, double x, double top) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.CameraStop,
        ["position"] = List(x, Centre(top)),
    };

    public static JsonObject Coin(string name, double x, double y) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Coin,
        ["position"] = At(x, y),
        ["colliders"] = List(Circle(0.25, trigger: true)),
        ["sprite"] = Sprite(Art.Coin, 0.5, 0.5, SortingLayerNames.Devices),
    };

    /// <summary>Coins <paramref name="step"/> apart from x0 to x1.</summary>
    public static IEnumerable<JsonObject> CoinRow(string prefix, double x0, double x1, double y, double step = 0.7)
    {
        var i = 0;
        for (var x = x0; x <= x1 + 1e-6; x += step)
        {
            yield return Coin($"{prefix}{i++}", x, y);
        }
    }

    /// <summary>Coins along a jump's arc starting at x0 from a surface at <paramref name="top"/>.</summary>
    public static IEnumerable<JsonObject> CoinArc(string prefix, double x0, double top, double length = 2.0, double height = 1.0, int n = 5)
    {
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / (n - 1);
            yield return Coin($"{prefix}{i}", x0 + t * length, Centre(top) + 4 * height * t * (1 - t));
        }
    }

    public static JsonObject Ruby(string name, double x, double y) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Ruby,
        ["position"] = At(x, y),
        ["colliders"] = List(Circle(0.2, trigger: true)),
        ["sprite"] = Sprite(Art.Ruby, 0.4, 0.4, SortingLayerNames.Devices),
    };
}
