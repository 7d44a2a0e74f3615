using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Rendering;
using static Vantorix.Tools.ArenaGen.Parts;

namespace Vantorix.Tools.ArenaGen;

/// <summary>
/// The ends of a slider's travel, as offsets from its start: the file writes them as given, so a whole 0
/// stays 0.
/// </summary>
public readonly record struct Travel(JsonNode xPlus, JsonNode yPlus, JsonNode xMinus, JsonNode yMinus);

/// <summary>Which way a cannon fires (its bullets' <see cref="BulletScript.bulletType"/>).</summary>
public static class CannonKind
{
    public const int left = 1;
    public const int down = 3;
}

/// <summary>What moves on its own: sliders, sinking blocks, saws, creatures, cannons, glass, wheels.</summary>
public static class Machines
{
    /// <summary>
    /// The lead of a saw's marker: a bot that jumps about 3 before it takes off about 1.2 before the ball, so that
    /// one jump nearly clears it (a person's late second tap still lands), and its double jump clears it wherever
    /// the ball is on its track.
    /// </summary>
    public const double sawMarkerLead = 2.0;

    /// <summary>A saw's ball is this wide and high: low and narrow enough that a person's single jump clears it.</summary>
    public const double sawSize = 0.38;

    // The deadly box of a saw's spikes, in parts of the ball's size.
    private const double sawSpikesWidth = 0.88;
    private const double sawSpikesHeight = 0.66;

    // How far a saw's ball sits into the ground it rolls on.
    private const double sawSink = 0.025;

    /// <summary>The defaults a file leaves a slider's fields at.</summary>
    private static readonly MovingObjectScript slider = new();

    private static readonly DisappearingObjectScript glass = new();

    /// <summary>A body on a slider: solid unless told otherwise, with a <see cref="MovingObjectScript"/> moving it along <paramref name="ends"/>.</summary>
    public static JsonObject Slider(string name, double x, double y, double w, double h, string art, Travel ends,
        (double plus, double minus)? speeds = null, (double plus, double minus, double passing)? pauses = null, double start = 0.0,
        bool plus = true, JsonArray? children = null, bool solid = true, bool pushOnPlus = true, string layer = SortingLayerNames.Course)
    {
        var (speedPlus, speedMinus) = speeds ?? (1.0, 1.0);
        var (pausePlus, pauseMinus, pauseBase) = pauses ?? (0.0, 0.0, 0.0);
        var fields = new List<(string, JsonNode?)>
        {
            (nameof(MovingObjectScript.xPlus), ends.xPlus),
            (nameof(MovingObjectScript.yPlus), ends.yPlus),
            (nameof(MovingObjectScript.xMinus), ends.xMinus),
            (nameof(MovingObjectScript.yMinus), ends.yMinus),
            (nameof(MovingObjectScript.speedPlus), speedPlus),
            (nameof(MovingObjectScript.speedMinus), speedMinus),
            (nameof(MovingObjectScript.isPlus), plus),
            (nameof(MovingObjectScript.pushOnPlus), pushOnPlus),
        };
        Unless(fields, nameof(MovingObjectScript.pauseTimePlus), pausePlus, slider.pauseTimePlus);
        Unless(fields, nameof(MovingObjectScript.pauseTimeMinus), pauseMinus, slider.pauseTimeMinus);
        Unless(fields, nameof(MovingObjectScript.pauseTimeBase), pauseBase, slider.pauseTimeBase);
        Unless(fields, nameof(MovingObjectScript.startTimer), start, slider.startTimer);
        var o = new JsonObject
        {
            ["name"] = name,
            ["layer"] = PhysicsLayers.MovingGround,
            ["position"] = At(x, y),
            ["body"] = Kinematic(),
            ["sprite"] = Sprite(art, w, h, layer),
            ["components"] = List(ComponentOf<MovingObjectScript>([.. fields])),
        };
        if (solid)
        {
            o["colliders"] = List(Solid(w, h));
        }
        if (children is not null)
        {
            o["children"] = children;
        }
        return o;
    }

    /// <summary>
    /// Sinks once touched; leapfrogs <see cref="MovingConcrete.carryDistance"/> further once the human racer is
    /// <see cref="MovingConcrete.carryBehind"/> past it. It is drawn behind the ground so that where it lands
    /// inside ground it stays out of sight.
    /// </summary>
    public static JsonObject SinkingBlock(string name, double x0, double x1, double top, double h)
    {
        var w = x1 - x0;
        return new JsonObject
        {
            ["name"] = name,
            ["tag"] = GameTags.LevelGround,
            ["layer"] = PhysicsLayers.MovingGround,
            ["position"] = At((x0 + x1) / 2, top - h / 2),
            ["body"] = Kinematic(),
            // The touch area wraps the sides too: a racer down in a trench that runs into a block sinks it
            // rather than standing pinned against its face.
            ["colliders"] = List(Solid(w, h), RaisedBox(w + 0.1, h + 0.05, 0.025, trigger: true)),
            ["sprite"] = Sprite(Art.SinkingBlock, w, h, order: -5),
            ["components"] = List(ComponentOf<MovingConcrete>()),
        };
    }

    /// <summary>A spiked ball rolling <paramref name="travel"/> back and forth on the ground, its marker riding <see cref="sawMarkerLead"/> ahead.</summary>
    public static JsonObject Saw(string name, double x, double top, double travel = 1.0, double speed = 0.5, bool plus = true) =>
        Slider(name, x, top + sawSize / 2 - sawSink, sawSize, sawSize, Art.Swinger, new Travel(travel, 0, -travel, 0), speeds: (speed, speed),
            solid: false, plus: plus, layer: SortingLayerNames.Devices, children: List(
                new JsonObject
                {
                    ["name"] = name + "Spikes",
                    ["tag"] = GameTags.Spikes,
                    ["layer"] = PhysicsLayers.Triggers,
                    ["colliders"] = List(RaisedBox(sawSize * sawSpikesWidth, sawSize * sawSpikesHeight, -0.05, trigger: true)),
                },
                new JsonObject { ["name"] = name + "Marker", ["tag"] = GameTags.ObstacleMoving, ["position"] = List(sawMarkerLead, 0.11) }));

    /// <summary>A creature sitting on the course: deadly to run into, removed by a racer landing on its back.</summary>
    public static JsonObject Enemy(string name, double x, double top) => new()
    {
        ["name"] = name,
        ["position"] = At(x, top + 0.3),
        ["sprite"] = Sprite(Art.Enemy, 0.8, 0.7, SortingLayerNames.Devices),
        ["components"] = List(ComponentOf<MovingObjectScript>(
            (nameof(MovingObjectScript.xPlus), 0), (nameof(MovingObjectScript.yPlus), 0.06),
            (nameof(MovingObjectScript.xMinus), 0), (nameof(MovingObjectScript.yMinus), -0.02),
            (nameof(MovingObjectScript.speedPlus), 0.25), (nameof(MovingObjectScript.speedMinus), 0.25))),
        ["children"] = List(
            new JsonObject
            {
                ["name"] = name + "Body",
                ["tag"] = GameTags.Spikes,
                ["layer"] = PhysicsLayers.Triggers,
                ["position"] = List(0, -0.05),
                ["colliders"] = List(Box(0.6, 0.45, trigger: true)),
            },
            new JsonObject
            {
                ["name"] = name + "Back",
                ["tag"] = GameTags.EnemyBack,
                ["layer"] = PhysicsLayers.Triggers,
                ["position"] = List(0, 0.38),
                ["colliders"] = List(Box(0.8, 0.3, trigger: true)),
                ["sprite"] = Sprite(Art.EnemyBack, 0.8, 0.4, SortingLayerNames.Devices, order: 1),
            }),
    };

    /// <summary>Fires a bullet every <paramref name="interval"/> seconds the way <paramref name="kind"/> says (see <see cref="CannonKind"/>).</summary>
    public static JsonObject Cannon(string name, double x, double y, int kind, double interval, bool facingLeft = false, int? rotation = null)
    {
        var o = new JsonObject
        {
            ["name"] = name,
            ["position"] = At(x, y),
            ["sprite"] = Sprite(Art.Cannon, 1.2, 0.9, SortingLayerNames.Devices, order: 2),
            ["components"] = List(ComponentOf<Animator>(), ComponentOf<CannonScript>(
                (nameof(CannonScript.bulletPrefab), "template:" + CourseTemplates.Bullet.name),
                (nameof(CannonScript.cannonType), kind),
                (nameof(CannonScript.cannonTime), interval))),
        };
        if (facingLeft)
        {
            o["scale"] = List(-1, 1);
        }
        if (rotation is { } r)
        {
            o["rotation"] = r;
        }
        return o;
    }

    /// <summary>A glass plank that is there for <paramref name="shown"/> seconds and parked far away for <paramref name="hidden"/> seconds.</summary>
    public static JsonObject Vanishing(string name, double x0, double x1, double top, double shown, double hidden, double delay = 0.0)
    {
        var fields = new List<(string, JsonNode?)>
        {
            (nameof(DisappearingObjectScript.visibleTime), shown),
            (nameof(DisappearingObjectScript.nonVisibleTime), hidden),
        };
        Unless(fields, nameof(DisappearingObjectScript.startTimer), delay, glass.startTimer);
        var o = Solids.Platform(name, x0, x1, top, art: Art.VanishingPlatform);
        o["components"] = List(ComponentOf<DisappearingObjectScript>([.. fields]));
        return o;
    }

    /// <summary>A spinning wheel a racer runs over; while touching it the racer runs <paramref name="modifier"/> times as fast.</summary>
    public static JsonObject Wheel(string name, double x, double y, double radius, double modifier, bool clockwise = true, double speed = 120.0) => new()
    {
        ["name"] = name,
        ["tag"] = GameTags.Wheel,
        ["layer"] = PhysicsLayers.MovingGround,
        ["position"] = At(x, y),
        ["body"] = Kinematic(),
        ["colliders"] = List(Circle(radius, friction: solidFriction), Circle(radius + 0.06, trigger: true)),
        ["sprite"] = Sprite(Art.Wheel, 2 * radius, 2 * radius, SortingLayerNames.Devices),
        ["components"] = List(ComponentOf<WheelScript>(
            (nameof(WheelScript.wheelSpeed), speed),
            (nameof(WheelScript.wheelModifier), modifier),
            (nameof(WheelScript.rotatingAsClock), clockwise))),
    };

    /// <summary>A wheel that only turns, in the background.</summary>
    public static JsonObject SpinningWheelDeco(string name, double x, double y, double radius, double speed = 60.0, bool clockwise = true) => new()
    {
        ["name"] = name,
        ["position"] = At(x, y),
        ["sprite"] = Sprite(Art.Wheel, 2 * radius, 2 * radius, SortingLayerNames.Background, order: 4),
        ["components"] = List(ComponentOf<WheelSpriteScript>(
            (nameof(WheelSpriteScript.wheelSpeed), speed),
            (nameof(WheelSpriteScript.rotatingAsClock), clockwise))),
    };

    public static JsonObject Kinematic() => new() { ["type"] = "kinematic" };

    /// <summary>Sets the field unless the value is the component's own default, which the file then leaves out.</summary>
    private static void Unless(List<(string, JsonNode?)> fields, string field, double value, float componentDefault)
    {
        if (value != componentDefault)
        {
            fields.Add((field, value));
        }
    }
}
