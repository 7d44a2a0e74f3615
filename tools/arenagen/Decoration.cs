using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Platform.Rendering;
using static Vantorix.Tools.ArenaGen.Parts;

namespace Vantorix.Tools.ArenaGen;

/// <summary>What is only seen: fences, props, labels in the world and a racer's drawing.</summary>
public static class Decoration
{
    /// <summary>A text in the world: a canvas in world units, 50 canvas units to the metre, like the name labels.</summary>
    private const double labelScale = 0.02;

    // The racers' rig in its first pose (drawing units, 72 a metre, shrunk by 0.69 about the body centre), so
    // that a dummy racer looks like the real ones, in the order of Art.PartNames: x, y, angle, size, pivot,
    // drawing order.
    private static readonly (double x, double y, double angle, (double w, double h) size, (double, double) pivot, int order)[] rigParts =
    [
        (1.4576, -1.8486, 77.90, (0.085, 0.15), (0.5, 0.8), 9),
        (1.6083, -1.8639, 81.22, (0.11, 0.17), (0.5, 0.82), 10),
        (1.1083, -2.1146, -57.41, (0.11, 0.15), (0.5, 0.8), 7),
        (1.0049, -2.2243, -68.29, (0.21, 0.17), (0.3, 0.85), 8),
        (1.4729, -2.1382, 48.86, (0.11, 0.15), (0.5, 0.8), 1),
        (1.6076, -2.2028, 42.05, (0.21, 0.17), (0.3, 0.85), 2),
        (1.2903, -1.8368, 0.0, (0.50, 0.52), (0.5, 0.5), 5),
        (1.2764, -1.2812, 0.0, (0.56, 0.52), (0.42, 0.4), 6),
        (1.0826, -1.8090, -79.37, (0.085, 0.15), (0.5, 0.8), 3),
        (0.9750, -1.8819, -39.54, (0.11, 0.17), (0.5, 0.82), 4),
    ];

    private const double rigCentreX = 1.2903, rigCentreY = -1.8368, rigScale = 0.69;

    public static JsonObject Fence(string name, double x0, double x1, double top, double h = 0.8) => new()
    {
        ["name"] = name,
        ["position"] = At((x0 + x1) / 2, top + h / 2),
        ["sprite"] = Sprite(Art.Fence, x1 - x0, h, SortingLayerNames.Background, order: 2),
    };

    /// <summary>A prop: a sprite and nothing else.</summary>
    public static JsonObject Deco(string name, string art, JsonNode x, JsonNode y, double w, double h,
        string layer = SortingLayerNames.Background, int order = 3, int? rotation = null)
    {
        var o = new JsonObject { ["name"] = name, ["position"] = At(x, y), ["sprite"] = Sprite(art, w, h, layer, order) };
        if (rotation is { } r)
        {
            o["rotation"] = r;
        }
        return o;
    }

    public static JsonObject WorldLabel(string name, JsonNode x, JsonNode y, string text, double size = 18.0, string color = "#FFFFFF") => new()
    {
        ["name"] = name,
        ["position"] = At(x, y),
        ["scale"] = List(labelScale, labelScale),
        ["components"] = List(ComponentOf<Canvas>(
            (nameof(Canvas.mode), nameof(CanvasMode.World)),
            (nameof(Canvas.sortingLayer), SortingLayerNames.Devices),
            (nameof(Canvas.sortingOrder), 5))),
        ["children"] = List(new JsonObject
        {
            ["name"] = name + "Text",
            ["components"] = List(ComponentOf<TextLabel>(
                (nameof(TextLabel.text), text),
                (nameof(TextLabel.fontSize), size),
                (nameof(TextLabel.color), color),
                (nameof(TextLabel.bold), true))),
        }),
    };

    /// <summary>The parts of a racer of <paramref name="character"/> type in its first pose, named prefix + part.</summary>
    public static IEnumerable<JsonObject> TurtleParts(string prefix, int character, string layer = SortingLayerNames.Devices, int order = 10)
    {
        for (var p = 0; p < rigParts.Length; p++)
        {
            var (x, y, angle, size, pivot, o) = rigParts[p];
            var part = new JsonObject
            {
                ["name"] = prefix + Art.PartNames[p],
                ["position"] = At((x - rigCentreX) * rigScale, (y - rigCentreY) * rigScale + 0.03),
                ["sprite"] = Sprite(Art.CharacterPart(character, p), size.w, size.h, layer, order + o, pivot),
            };
            if (angle != 0)
            {
                part["rotation"] = angle;
            }
            yield return part;
        }
    }
}
