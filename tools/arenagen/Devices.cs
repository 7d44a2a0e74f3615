/*
 * Builds the JSON for things that act on a racer by a tag, a trigger collider or a script. The
 * methods return new objects and add nothing to an arena; the caller does that and must give names
 * not yet used there. Heights are mostly the ground's, passed as top, but a wind takes a whole
 * rectangle and a portal's exit its own centre. Booster and Slower both go through PadZone, and a
 * portal finds its exit by name alone.
 */
using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Platform.Rendering;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>What acts on a racer that touches it: springs, trampolines, boosters and mud, wind, portals.</summary>
public static class Devices
{
    /// <summary>Launches a racer about 6.6 up (the racer's own reaction to the tag).</summary>
    public static JsonObject Spring(string name, double x, double top) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Spring,
        ["position"] = At(x, top),
        ["colliders"] = List(RaisedBox(0.6, 0.35, 0.2, trigger: true)),
        ["sprite"] = Sprite(Art.Spring, 0.8, 0.8, SortingLayerNames.Devices, pivot: (0.5, 0.0)),
        ["components"] = List(ComponentOf<Animator>(), ComponentOf<SpringScript>()),
    };

    /// <summary>
    /// The picture's pivot is at its bottom edge, so it stands on top without an offset; force goes
    /// to the script unchanged.
    /// </summary>
    public static JsonObject Trampoline(string name, double x, double top, int force) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Batut,
        ["position"] = At(x, top),
        ["colliders"] = List(RaisedBox(1.3, 0.35, 0.25, trigger: true)),
        ["sprite"] = Sprite(Art.Trampoline, 1.6, 0.6, SortingLayerNames.Devices, pivot: (0.5, 0.0)),
        ["components"] = List(ComponentOf<BatutScript>((nameof(BatutScript.batutForce), force))),
    };

    /// <summary>
    /// A booster or slower: a tall trigger area over a row of pads (on the <paramref name="pads"/> stretches, by
    /// default the whole width), so that it also acts on a jump.
    /// </summary>
    public static JsonObject PadZone(string name, string tag, double x0, double x1, double top, string art, double height = 3.0,
        JsonArray? components = null, (double from, double to)[]? pads = null)
    {
        var w = x1 - x0;
        var mid = (x0 + x1) / 2;
        var children = new JsonArray();
        // The stretches place pictures only: the trigger still spans x0 to x1, so a racer in the
        // air over a gap between pads stays inside it.
        foreach (var (a, b) in pads ?? [(x0, x1)])
        {
            // Pads are stretched to fill the stretch exactly: 4.5 gives 2.81, so 3 pads of 1.5.
            // The minimum of 1 keeps a stretch of 0.6, which rounds to 0, from having no pad.
            var n = Math.Max(1, (int)Math.Round((b - a) / 1.6, MidpointRounding.ToEven));
            var padW = (b - a) / n;
            for (var i = 0; i < n; i++)
            {
                // Numbering by children.Count runs on across stretches, so no two pads share a
                // name. Positions count from the zone's middle: for a zone 5.5..13.3 the first 1.5
                // pad sits at 6.25 - 9.4 = -3.15.
                children.Add(new JsonObject
                {
                    ["name"] = $"{name}Pad{children.Count}",
                    ["position"] = List(R3(a + padW * (i + 0.5) - mid), 0.15),
                    ["sprite"] = Sprite(art, padW, 0.3, SortingLayerNames.Devices),
                });
            }
        }
        var o = new JsonObject
        {
            ["name"] = name,
            ["tag"] = tag,
            ["position"] = At((x0 + x1) / 2, top),
            ["colliders"] = List(RaisedBox(w, height, height / 2, trigger: true)),
            ["children"] = children,
        };
        // Without components the key is left out altogether, as for a booster.
        if (components is not null)
        {
            o["components"] = components;
        }
        return o;
    }

    public static JsonObject Booster(string name, double x0, double x1, double top, (double, double)[]? pads = null) =>
        PadZone(name, GameTags.Booster, x0, x1, top, Art.Booster, pads: pads);

    /// <summary>
    /// The component array is built anew for each call, since a JSON node can have only one parent.
    /// </summary>
    public static JsonObject Slower(string name, double x0, double x1, double top, (double, double)[]? pads = null) =>
        PadZone(name, GameTags.Slower, x0, x1, top, Art.Slower,
            components: List(ComponentOf<Animator>(), ComponentOf<SlowerScript>()), pads: pads);

    /// <summary>A wind area pushing with (fx, fy), drawn as gusts about <paramref name="tile"/> across.</summary>
    public static JsonObject Wind(string name, double x0, double x1, double y0, double y1, double fx, double fy, double tile = 2.0)
    {
        double w = x1 - x0, h = y1 - y0;
        // Whole tiles fill the area, at least one each way: 5.6 across gives 3 columns of about
        // 1.87. An exact half goes to the even count, so 3 and 5 both give 2 tiles.
        int cols = Math.Max(1, (int)Math.Round(w / tile, MidpointRounding.ToEven)), rows = Math.Max(1, (int)Math.Round(h / tile, MidpointRounding.ToEven));
        double tw = w / cols, th = h / rows;
        var tiles = new JsonArray();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                tiles.Add(new JsonObject
                {
                    ["name"] = $"{name}Gust{r}_{c}",
                    ["position"] = At(-w / 2 + tw * (c + 0.5), -h / 2 + th * (r + 0.5)),
                    ["sprite"] = Sprite(Art.Wind, tw, th, SortingLayerNames.Background, order: 5),
                });
            }
        }
        // One box covers the area and the script carries the force; the gusts are only pictures.
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.Wind,
            ["position"] = At((x0 + x1) / 2, (y0 + y1) / 2),
            ["colliders"] = List(Box(w, h, trigger: true)),
            ["components"] = List(ComponentOf<WindScript>((nameof(WindScript.windXForce), fx), (nameof(WindScript.windYForce), fy))),
            ["children"] = tiles,
        };
    }

    /// <summary>
    /// Raised by half the picture's height, so that it stands on top. An exit named exitName must
    /// be added too, as PortalWall does.
    /// </summary>
    public static JsonObject Portal(string name, double x, double top, string exitName) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Portal,
        ["position"] = At(x, top + 1.0),
        ["colliders"] = List(Box(0.6, 1.8, trigger: true)),
        ["sprite"] = Sprite(Art.Portal, 1.0, 2.0, SortingLayerNames.Devices),
        ["components"] = List(ComponentOf<PortalScript>((nameof(PortalScript.portalExit), Ref(exitName)))),
    };

    /// <summary>
    /// Here y is the middle of the picture, not the ground. It has no tag or collider and only
    /// marks a place.
    /// </summary>
    public static JsonObject PortalExit(string name, double x, double y) => new()
    {
        ["name"] = name,
        ["position"] = At(x, y),
        ["sprite"] = Sprite(Art.Portal, 1.0, 2.0, SortingLayerNames.Background, order: 6, color: "#FFFFFFB0"),
    };
}
