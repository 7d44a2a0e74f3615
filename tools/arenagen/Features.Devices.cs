using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using static Vantorix.Tools.ArenaGen.Devices;
using static Vantorix.Tools.ArenaGen.Machines;
using static Vantorix.Tools.ArenaGen.Markers;
using static Vantorix.Tools.ArenaGen.Parts;
using static Vantorix.Tools.ArenaGen.Solids;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>Pieces built round a device: lifts, pistons, boosters, mud, cannons, wind, wheels, portals, glass.</summary>
public static partial class Features
{
    /// <summary>
    /// A spike pit crossed on planks that bob up and down in turn; a jump from the right end of each plank
    /// lands on the next at any height, a good metre before the next take-off.
    /// </summary>
    public static double LiftBridge(this Arena a, double x, int n = 3, double speed = 0.7, Spares? spare = null, double width = 2.2, double travel = 0.25)
    {
        var spares = spare ?? 1;
        var pitch = width + 1.0;
        var x1 = x + 1.0 + pitch * (n - 1) + width + 1.0;
        a.DigPit(x, x1, depth: 1.75, name: $"LiftPit{Label(x)}");
        a.Jump(x - 0.15, spares[0]);
        for (var i = 0; i < n; i++)
        {
            var left = x + 1.0 + pitch * i;
            a.Add(Slider($"Lift{Label(left)}", left + width / 2, runHeight - 0.2, width, 0.4, Art.Platform,
                new Travel(0, travel, 0, -travel), speeds: (speed, speed), plus: i % 2 == 0));
            a.Jump(left + width - 0.15, spares[i + 1], top: runHeight);
            a.Add(Coin($"LiftCoin{Label(left)}", left + width / 2, Centre(runHeight) + 0.5));
        }
        return x1;
    }

    /// <summary>A plank that slides to and fro over a long spike pit: jump on when it is near, ride, jump off.</summary>
    public static double Ferry(this Arena a, double x, double length = 7.0, double speed = 1.2, int spare = 1)
    {
        a.DigPit(x, x + length, depth: 1.8, name: $"FerryPit{Label(x)}");
        const double w = 2.4;
        var travel = length - w - 1.4;
        a.Add(Slider($"Ferry{Label(x)}", x + 0.7 + w / 2, runHeight - 0.2, w, 0.4, Art.Platform, new Travel(travel, 0, -0.01, 0),
            speeds: (speed, speed), pauses: (0.5, 0.5, 0)));
        a.Jump(x - 0.15, spare);
        a.Jump(x + length - 1.2, spare);
        return x + length;
    }

    /// <summary>A piston rises out of its slot and, while rising, throws up whatever stands on it.</summary>
    public static double Piston(this Arena a, double x, double force = 450.0)
    {
        var name = $"Piston{Label(x)}";
        a.Level(x, x + 1.2, runHeight - 1.0, art: Art.Stone);
        a.Add(Slider(name, x + 0.6, runHeight - 0.5, 1.2, 1.0, Art.Stone, new Travel(0, 0.8, 0, -0.02), speeds: (1.6, 0.8),
            pauses: (0.4, 0.6, 0), children: List(
                new JsonObject
                {
                    ["name"] = name + "Head",
                    ["position"] = List(0, -0.05),
                    ["rotation"] = 90,
                    ["sprite"] = Sprite(Art.Pusher, 1.1, 1.2, SortingLayerNames.Devices),
                },
                new JsonObject
                {
                    ["name"] = name + "Push",
                    ["tag"] = GameTags.Pusher,
                    ["layer"] = PhysicsLayers.Triggers,
                    ["position"] = List(0, 0.6),
                    ["colliders"] = List(Box(1.1, 0.3, trigger: true)),
                    ["components"] = List(ComponentOf<PusherScript>(
                        (nameof(PusherScript.pushForceY), force), (nameof(PusherScript.parentObject), Ref(name)))),
                })));
        a.Jump(x - 0.5);
        return x + 1.2;
    }

    /// <summary>A booster carries a jump over a pit too wide for a plain one.</summary>
    public static double BoosterPit(this Arena a, double x, double w = 2.4, int spare = 1, double step = Arena.spareStep)
    {
        a.Add(Booster($"Booster{Label(x)}", x - 4.5, x + w + 0.9, runHeight, pads: [(x - 4.5, x), (x + w, x + w + 0.9)]));
        a.DigPit(x, x + w, name: $"BoostPit{Label(x)}");
        a.Jump(x - 0.15, spare, step: step);
        a.Add(CoinArc($"BoostCoin{Label(x)}", x - 0.1, runHeight, length: 2.8, height: 1.0, n: 5));
        return x + w + 0.9;
    }

    /// <summary>How far the dip in the mud sinks below the running line.</summary>
    public const double mudDipDepth = 0.35;

    /// <summary>Mud: half speed, so a jump is half as long; the dip in it is narrow.</summary>
    public static double MudDitch(this Arena a, double x, int spare = 1, double before = 3.0, double after = 3.0)
    {
        a.Add(Slower($"Mud{Label(x)}", x - before, x + 0.6 + after, runHeight, pads: [(x - before, x), (x + 0.6, x + 0.6 + after)]));
        // A dip with no spikes: a hop that falls short in the mud costs a moment, not a life.
        a.Level(x, x + 0.6, runHeight - mudDipDepth);
        // At half speed a spare marker must stand closer: the dip is only 0.6 wide.
        a.Jump(x - 0.25, spare, step: 0.2);
        return x + 0.6 + after;
    }

    /// <summary>
    /// A cannon at the end of a stretch fires along it; a crate at its start stops the bullets. A hit racer runs
    /// at half speed for a second.
    /// </summary>
    public static double Gallery(this Arena a, double x, double interval = 1.3, double length = 7.5)
    {
        a.Add(Block($"GalleryCrate{Label(x)}", x, x + 0.7, runHeight, runHeight + 0.7, art: Art.ObstacleLow));
        a.Jump(x - 0.7);
        var cannon = Cannon($"GalleryCannon{Label(x)}", x + length, runHeight + 0.45, CannonKind.left, interval, facingLeft: true);
        cannon["colliders"] = List(RaisedBox(1.0, 0.6, -0.15, friction: solidFriction));
        a.Add(cannon);
        a.Jump(x + length - 1.4, tag: GameTags.Obstacle2);
        a.Add(CoinRow($"GalleryCoin{Label(x)}", x + 2.0, x + length - 2.0, Centre(runHeight) + 0.9));
        return x + length + 0.6;
    }

    /// <summary>Cannons on a beam fire down across the path, one every <paramref name="intervals"/> seconds each; the ground stops their bullets.</summary>
    public static double DropCannons(this Arena a, double x, params double[] intervals)
    {
        intervals = intervals.Length > 0 ? intervals : [1.4, 1.9];
        a.Add(Decoration.Deco($"Beam{Label(x)}", Art.Stone, x + 1.2 * (intervals.Length - 1), runHeight + 4.7, 2.4 * intervals.Length + 0.2, 0.4,
            layer: SortingLayerNames.Course));
        for (var i = 0; i < intervals.Length; i++)
        {
            a.Add(Cannon($"DropCannon{Label(x)}_{i}", x + 2.4 * i, runHeight + 4.0, CannonKind.down, intervals[i], rotation: -90));
        }
        return x + 2.4 * intervals.Length;
    }

    /// <summary>An updraft over a wide pit: a jump into it floats twice as far.</summary>
    public static double Updraft(this Arena a, double x, double w = 4.0, double lift = 14.0, int spare = 1, double step = Arena.spareStep)
    {
        a.Add(Wind($"Updraft{Label(x)}", x - 1.0, x + w + 0.6, runHeight - 2.5, runHeight + 4.5, 0.3, lift));
        a.DigPit(x, x + w, name: $"WindPit{Label(x)}");
        a.Jump(x - 0.15, spare, step: step);
        return x + w;
    }

    /// <summary>A wind against the racers: they run slower in it and their jumps fall short.</summary>
    public static double Headwind(this Arena a, double x, double length = 6.0, double fx = -0.25)
    {
        a.Add(Wind($"Headwind{Label(x)}", x, x + length, runHeight, runHeight + 3.0, fx, 0.0));
        return x + length;
    }

    /// <summary>A wheel in a pit: land on it, run over it (it speeds a racer up), jump off.</summary>
    public static double WheelPit(this Arena a, double x, Spares? spare = null, double modifier = 1.25)
    {
        var spares = spare ?? 1;
        a.DigPit(x, x + 4.2, depth: 2.6, name: $"WheelPit{Label(x)}");
        a.Add(Wheel($"Wheel{Label(x)}", x + 2.2, runHeight - 1.2, 1.2, modifier));
        a.Jump(x - 0.15, spares[0]);
        a.Jump(x + 2.85, spares[1]);
        return x + 4.2;
    }

    /// <summary>A portal to the top of a wall with a pit in it.</summary>
    public static double PortalWall(this Arena a, double x, int spare = 1)
    {
        var exit = $"Portal{Label(x)}Exit";
        a.Add(Portal($"Portal{Label(x)}", x, runHeight, exit), PortalExit(exit, x + 2.4, Centre(runHeight + 3.5) + 0.15));
        a.Level(x + 1.4, x + 10.4, runHeight + 3.5, art: Art.Stone);
        a.Add(CoinRow($"WallCoin{Label(x)}", x + 3.2, x + 6.0, Centre(runHeight + 3.5)));
        // A bot that stands still for a frame may hop, and one leaving a portal does: the pit in the wall
        // stands beyond the reach of such a hop and its double jump.
        a.Pit(x + 7.0, 1.0, spare: spare, name: $"WallPit{Label(x)}");
        return x + 10.4;
    }

    /// <summary>Planks over a pit; glass fills two of the gaps now and then. Jumping every gap always works.</summary>
    public static double GlassBridge(this Arena a, double x, Spares? spare = null)
    {
        var spares = spare ?? 1;
        a.DigPit(x, x + 10.6, depth: 2.4, name: $"GlassPit{Label(x)}");
        double[] planks = [1.6, 4.6, 7.6];
        for (var i = 0; i < planks.Length; i++)
        {
            a.Add(Solids.Platform($"Plank{Label(x)}_{i}", x + planks[i], x + planks[i] + 1.4, runHeight));
        }
        a.Add(Vanishing($"Glass{Label(x)}_0", x + 3.0, x + 4.6, runHeight, 1.6, 1.2),
            Vanishing($"Glass{Label(x)}_1", x + 6.0, x + 7.6, runHeight, 1.6, 1.2, delay: 1.4));
        double[] takeOffs = [-0.15, 2.85, 5.85, 8.85];
        for (var i = 0; i < takeOffs.Length; i++)
        {
            a.Jump(x + takeOffs[i], spares[i], top: runHeight);
        }
        return x + 10.6;
    }
}
