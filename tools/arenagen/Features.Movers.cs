/*
 * Adds moving pieces to an arena as JSON objects whose scripts do the moving in the game; the code
 * here only sets their limits, speeds and pauses. The see-saw, turnstile and boulder run stand in
 * the racers' way: they add jump markers for the bots and return the x where the piece ends, for
 * the next to start from. Maces, shelf, crane and gears hang above or behind the path, so they dig
 * nothing and return nothing. Child objects are placed relative to their parent and move with it.
 */
using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using static Vantorix.Tools.ArenaGen.Decoration;
using static Vantorix.Tools.ArenaGen.Machines;
using static Vantorix.Tools.ArenaGen.Markers;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Solids;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>Pieces that swing, turn or roll: the see-saw, turnstiles, maces, boulders, the dummy racer, the crane, gears.</summary>
public static partial class Features
{
    /// <summary>The rubies on the dummy racer's shelf, as its label counts them.</summary>
    public const int shelfRubies = 7;

    /// <summary>The dummy racer takes the physics layer of the last bot, so that the racers pass through it.</summary>
    private const int lastBot = 19;

    /// <summary>A see-saw over a pit.</summary>
    public static double Seesaw(this Arena a, double x, int spare = 1)
    {
        // The pit is 6.0 wide and the plank 5.0, centred at x + 3.0, which leaves a gap of 0.5 at
        // either end for it to tilt in.
        a.DigPit(x, x + 6.0, depth: 2.4, name: $"SeesawPit{Label(x)}");
        // The centre lies half the plank's thickness below the running line, so the level plank is
        // flush with the ground. Tilted by 9 degrees, an end 2.5 from the middle is about 0.39
        // higher or lower; a longer plank or a larger angle makes the step on and off harder.
        a.Add(new JsonObject
        {
            ["name"] = $"Seesaw{Label(x)}",
            ["layer"] = PhysicsLayers.MovingGround,
            ["position"] = List(R3(x + 3.0), runHeight - 0.15),
            ["body"] = Kinematic(),
            ["colliders"] = List(Solid(5.0, 0.3)),
            ["sprite"] = Sprite(Art.Platform, 5.0, 0.3),
            ["components"] = List(ComponentOf<RotationObjectScript>(
                (nameof(RotationObjectScript.anglePlus), 9.0), (nameof(RotationObjectScript.angleMinus), -9.0),
                (nameof(RotationObjectScript.speedPlus), 9.0), (nameof(RotationObjectScript.speedMinus), -9.0),
                (nameof(RotationObjectScript.pauseTimePlus), 0.4), (nameof(RotationObjectScript.pauseTimeMinus), 0.4))),
        });
        a.Add(Deco($"SeesawPost{Label(x)}", Art.Stone, x + 3.0, runHeight - 1.3, 0.35, 2.1, layer: SortingLayerNames.Course, order: -1));
        a.Jump(x - 0.15, spare);
        // The second take-off is 0.3 before the plank's right end at x + 5.5. It stands over the
        // pit, so it is given the plank's height.
        a.Jump(x + 5.2, spare, top: runHeight);
        return x + 6.0;
    }

    /// <summary>A turnstile spinning at a steady pace: jump it with a double jump.</summary>
    public static double Turnstile(this Arena a, double x)
    {
        var name = $"Turnstile{Label(x)}";
        // Two crossed boxes on one body make the bars, and the children draw them: BarB is the
        // same picture turned by 90 to match the upright box. With the axis 0.05 above the ground,
        // an upright bar shows 0.75 above it and the rest is sunk in.
        a.Add(new JsonObject
        {
            ["name"] = name,
            ["layer"] = PhysicsLayers.MovingGround,
            ["position"] = List(R3(x), runHeight + 0.05),
            ["body"] = Kinematic(),
            ["colliders"] = List(Solid(1.4, 0.2), Solid(0.2, 1.4)),
            ["components"] = List(ComponentOf<MovingPlane>()),
            ["children"] = List(
                new JsonObject { ["name"] = name + "BarA", ["sprite"] = Sprite(Art.SliderRail, 1.4, 0.2, SortingLayerNames.Devices) },
                new JsonObject { ["name"] = name + "BarB", ["rotation"] = 90, ["sprite"] = Sprite(Art.SliderRail, 1.4, 0.2, SortingLayerNames.Devices) }),
        });
        // This marker is 1.6 before the axis, so 0.9 before the nearest reach of a bar.
        a.Jump(x - 1.6, tag: GameTags.Obstacle2);
        // Half a bar's length past the axis: the furthest a level bar reaches.
        return x + 0.7;
    }

    /// <summary>Maces swinging far above the running line.</summary>
    public static void Maces(this Arena a, double[] xs, double height = 6.2)
    {
        for (var i = 0; i < xs.Length; i++)
        {
            var x = xs[i];
            var name = $"Mace{Label(x)}";
            // The body is the pivot and the ball hangs 2.4 below it, so at the default height of
            // 6.2 the ball's centre is 3.8 above the running line at its lowest. CourseRules
            // counts spikes nearer than 2.5 as deadly, and so a height under 4.9 would bring the
            // mace under its safe start rule. Neighbours get opposite isPlus values by their
            // index, so that they do not swing alike.
            a.Add(new JsonObject
            {
                ["name"] = name,
                ["position"] = List(R3(x), runHeight + height),
                ["body"] = Kinematic(),
                ["components"] = List(ComponentOf<RotationObjectScript>(
                    (nameof(RotationObjectScript.anglePlus), 35.0), (nameof(RotationObjectScript.angleMinus), -35.0),
                    (nameof(RotationObjectScript.speedPlus), 50.0), (nameof(RotationObjectScript.speedMinus), -50.0),
                    (nameof(RotationObjectScript.isPlus), i % 2 == 0))),
                ["children"] = List(
                    new JsonObject
                    {
                        ["name"] = name + "Chain",
                        ["position"] = List(0, -1.1),
                        ["rotation"] = 90,
                        ["sprite"] = Sprite(Art.SliderRail, 2.2, 0.16, SortingLayerNames.Background, order: 6),
                    },
                    new JsonObject
                    {
                        ["name"] = name + "Ball",
                        ["tag"] = GameTags.Spikes,
                        ["layer"] = PhysicsLayers.Triggers,
                        ["position"] = List(0, -2.4),
                        ["colliders"] = List(Circle(0.4, trigger: true)),
                        ["sprite"] = Sprite(Art.Swinger, 1.0, 1.0, SortingLayerNames.Devices),
                    }),
            });
            // The hook is an object of its own, not a child, so it stays still while the mace
            // turns.
            a.Add(Deco(name + "Hook", Art.CraneHook, x, runHeight + height + 0.3, 0.6, 1.0, layer: SortingLayerNames.Devices));
        }
    }

    /// <summary>A boulder drops from the sky onto a ramp and rolls at the racers, into the pit behind them.</summary>
    public static double BoulderRun(this Arena a, double x, int spare = 1, double interval = 3.5, double step = Arena.spareStep, double w = 1.6)
    {
        a.DigPit(x, x + w, depth: 2.4, name: $"BoulderPit{Label(x)}");
        // Half of jump before the pit's middle would centre the leap over the pit; the marker is
        // then moved 0.3 on, and 0.15 back for each spare. With w 1.6 and one spare it stands at x
        // + 0.95 - jump / 2.
        a.Jump(x + w / 2 - jump / 2 + 0.3 - 0.15 * spare, spare, step: step);
        // The ramp falls towards the pit, which sends the boulder left. Its foot at x + 5.0 leaves
        // 3.4 of level ground after a pit of the default width.
        a.Add(RampBlock($"Ramp{Label(x)}", x + 5.0, runHeight, x + 9.0, runHeight + 0.7));
        // It starts above the ramp, 1.0 short of its high end, where the slope is about 0.53 high.
        // The child has a tag but no collider: it travels with the boulder as a moving obstacle
        // marker.
        a.Add(new JsonObject
        {
            ["name"] = $"Boulder{Label(x)}",
            ["position"] = List(R3(x + 8.0), runHeight + 7.0),
            ["body"] = new JsonObject { ["type"] = "dynamic", ["mass"] = 0.6 },
            ["colliders"] = List(Circle(0.48, friction: 0.6)),
            ["sprite"] = Sprite(Art.Boulder, 1.0, 1.0, SortingLayerNames.Devices),
            ["components"] = List(ComponentOf<RollingBoulder>((nameof(RollingBoulder.objectTime), interval))),
            ["children"] = List(new JsonObject { ["name"] = $"Boulder{Label(x)}Marker", ["tag"] = GameTags.ObstacleMoving }),
        });
        return x + 9.0;
    }

    /// <summary>
    /// A dummy racer glides along a shelf in the background and collects the rubies there. It sets off a few
    /// seconds after its arena opens, so that a racer coming from the arena before sees it at work.
    /// </summary>
    public static void DummyShelf(this Arena a, double x, double shelf = runHeight + 3.6, double length = 14.0)
    {
        // The parameter shelf is the height of the top, so the 0.4 thick picture is centred 0.2
        // lower. It has no collider and holds nothing up. The names in this method are fixed, so a
        // second shelf in the same arena would break the rule against equal names.
        a.Add(new JsonObject
        {
            ["name"] = "Shelf",
            ["position"] = List(R3(x + length / 2), shelf - 0.2),
            ["sprite"] = Sprite(Art.Platform, length, 0.4, SortingLayerNames.Background, order: 2, color: "#C8C8C8"),
        });
        // The spacing does not follow length: the last ruby is at x + 12.0. At the default length
        // the dummy runs from x + 0.3 to x + 13.3 and passes them all; a much shorter shelf would
        // leave some out of reach.
        for (var i = 0; i < shelfRubies; i++)
        {
            a.Add(Ruby($"Ruby{i}", x + 1.2 + 1.8 * i, Centre(shelf)));
        }
        var children = new JsonArray();
        foreach (var part in TurtleParts("Dummy", 6))
        {
            children.Add(part);
        }
        // WorldLabel names the text inside it by adding "Text", and the FakePlayer below refers to
        // that name, DummyLabelText. Renaming the label means changing the reference too. As a
        // child, the label follows the dummy.
        children.Add(WorldLabel("DummyLabel", 0, 0.85, $"Rubies : 0/{shelfRubies}"));
        // Zero gravity keeps the dummy at its height, as the shelf cannot carry it, and frozen
        // rotation keeps it upright. Its centre is at the rubies' height, so its trigger circle
        // meets them on the way.
        a.Add(new JsonObject
        {
            ["name"] = "Dummy",
            ["layer"] = PhysicsLayers.OfRacer(lastBot),
            ["position"] = List(R3(x + 0.3), Centre(shelf)),
            ["body"] = new JsonObject { ["type"] = "dynamic", ["gravityScale"] = 0, ["freezeRotation"] = true },
            ["colliders"] = List(Circle(0.3, trigger: true)),
            ["components"] = List(
                ComponentOf<MovingObjectScript>(
                    (nameof(MovingObjectScript.xPlus), length - 1.0), (nameof(MovingObjectScript.yPlus), 0),
                    (nameof(MovingObjectScript.xMinus), -0.01), (nameof(MovingObjectScript.yMinus), 0),
                    (nameof(MovingObjectScript.speedPlus), 1.5), (nameof(MovingObjectScript.speedMinus), 1.5),
                    (nameof(MovingObjectScript.pauseTimePlus), 2.0), (nameof(MovingObjectScript.pauseTimeMinus), 2.0),
                    (nameof(MovingObjectScript.startTimer), 4.0)),
                ComponentOf<FakePlayer>((nameof(FakePlayer.txt), Ref("DummyLabelText")))),
            ["children"] = children,
        });
    }

    /// <summary>A crane hook that runs along its beam, held at one height by its pin.</summary>
    public static void Crane(this Arena a, double x, double travel = 5.0)
    {
        // The beam reaches 2.0 beyond the hook's run at both ends: x - 2.0 to x + 7.0 for a travel
        // of 5.0.
        a.Add(Deco($"CraneBeam{Label(x)}", Art.SliderRail, x + travel / 2, runHeight + 4.4, travel + 4.0, 0.25, order: 6));
        // The cable is a child, so it runs along with the hook. Turned upright and 1.9 long about
        // 1.45, it spans 0.5 to 2.4 above the hook's centre, beginning just at the top of the 1.0
        // high hook.
        a.Add(new JsonObject
        {
            ["name"] = $"CraneHook{Label(x)}",
            ["position"] = List(R3(x), 1.0),
            ["sprite"] = Sprite(Art.CraneHook, 0.6, 1.0, SortingLayerNames.Background, order: 7),
            ["components"] = List(
                ComponentOf<MovingObjectScript>(
                    (nameof(MovingObjectScript.xPlus), travel), (nameof(MovingObjectScript.yPlus), 0),
                    (nameof(MovingObjectScript.xMinus), -0.01), (nameof(MovingObjectScript.yMinus), 0),
                    (nameof(MovingObjectScript.speedPlus), 1.2), (nameof(MovingObjectScript.speedMinus), 1.2),
                    (nameof(MovingObjectScript.pauseTimePlus), 0.8), (nameof(MovingObjectScript.pauseTimeMinus), 0.8)),
                ComponentOf<TransformScript>()),
            ["children"] = List(Deco($"CraneCable{Label(x)}", Art.SliderRail, 0, 1.45, 1.9, 0.08, order: 6, rotation: 90)),
        });
    }

    /// <summary>Two gears turning against each other in the background.</summary>
    public static void Gears(this Arena a, double x, double y = runHeight + 1.6) =>
        a.Add(SpinningWheelDeco($"Gear{Label(x)}_0", x, y, 0.8, speed: 70.0),
            SpinningWheelDeco($"Gear{Label(x)}_1", x + 1.3, y + 0.7, 0.5, speed: 110.0, clockwise: false));
}
