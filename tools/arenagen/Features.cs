using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Devices;
using static Vantorix.Tools.ArenaGen.Machines;
using static Vantorix.Tools.ArenaGen.Markers;
using static Vantorix.Tools.ArenaGen.Solids;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>The spare markers of each spot of a piece with several: one count for all, or one each.</summary>
public readonly record struct Spares(int[] each)
{
    public static implicit operator Spares(int all) => new([all]);

    public static Spares Each(params int[] counts) => new(counts);

    public int this[int spot] => each.Length == 1 ? each[0] : each[spot];
}

/// <summary>
/// Pieces of course, each placed on an arena at a local x with its bot markers; each returns the x after it,
/// where the running height goes on. <c>spare</c> is the number of spare markers at a deadly spot (see
/// <see cref="Arena.Jump"/>): 0 makes the spot a real test for forgetful bots, 2 nearly none; it changes
/// nothing for a skilled bot or a player. Jump figures (gravity scale 3, run speed 4): a ground jump rises 1.0
/// and lands 2.1 on; a bot's double jump, 0.4 s after the first, lands 3.4 on and peaks 1.2 up; a spring rises
/// 6.6 and lands 5.4 on. A bot jumps when it is 0.1 short of a static marker.
/// </summary>
public static partial class Features
{
    /// <summary>Length of a ground jump at run speed.</summary>
    public const double jump = 2.1;

    /// <summary>Length of a bot's double jump.</summary>
    public const double doubleJump = 3.4;

    /// <summary>How far a rolling saw rolls each way from its place.</summary>
    public const double sawTravel = 0.6;

    /// <summary>
    /// A spike pit taken with one jump. The take-off sits a little past the one that centres the jump over the
    /// pit: a late tap still has the double jump in the air, an early one lands short against the far wall.
    /// </summary>
    public static double Pit(this Arena a, double x, double w = 1.4, int spare = 2, string? name = null, string tag = GameTags.Obstacle1, double step = Arena.spareStep)
    {
        a.DigPit(x, x + w, name: name);
        a.Jump(x + w / 2 - jump / 2 + 0.1 + 0.2 - 0.15 * spare, spare, tag: tag, step: step);
        return x + w;
    }

    /// <summary>
    /// A spike pit that needs the double jump. The take-off sits late enough that a single jump nearly carries a
    /// racer over, so that a person's second tap may come late, or early, and still land it on the far side.
    /// </summary>
    public static double WidePit(this Arena a, double x, double w = 2.2, int spare = 0, string? name = null, double step = Arena.spareStep)
    {
        a.DigPit(x, x + w, name: name);
        a.Jump(x + w / 2 - doubleJump / 2 + 0.1 + 0.6, spare, tag: GameTags.Obstacle2, step: step);
        a.Add(CoinArc($"Arc{Label(x)}", x + w / 2 - doubleJump / 2, runHeight, length: doubleJump, height: 1.2, n: 6));
        return x + w;
    }

    /// <summary>A strip of spikes on the running line.</summary>
    public static double Hop(this Arena a, double x, double w = 0.4, int spare = 2, string? name = null, string tag = GameTags.Obstacle1, double step = Arena.spareStep)
    {
        a.Add(Spikes(name ?? $"Spikes{Label(x)}", x, x + w, a.Top(x)));
        a.Jump(x + w / 2 - jump / 2 + 0.1, spare, tag: tag, step: step);
        return x + w;
    }

    /// <summary>A crate to jump; a bot that forgot it stands and hops over.</summary>
    public static double Crate(this Arena a, double x, double h = 0.7, double w = 0.7, string? name = null)
    {
        var top = a.Top(x);
        a.Add(Block(name ?? $"Crate{Label(x)}", x, x + w, top, top + h, art: Art.ObstacleLow));
        a.Jump(x + w / 2 - jump / 2 + 0.1);
        return x + w;
    }

    /// <summary>A ledge up and down again.</summary>
    public static double Step(this Arena a, double x, double x1, double rise = 0.6)
    {
        var top = a.Top(x);
        a.Level(x, x1, top + rise);
        a.Jump(x - 0.9, top: top);
        a.Add(CoinRow($"Ledge{Label(x)}", x + 1.0, x1 - 1.0, Centre(top + rise)));
        return x1;
    }

    /// <summary>A creature on the running line: deadly to run into, gone when a racer lands on its back.</summary>
    public static double Creature(this Arena a, double x, int spare = 0, string? name = null)
    {
        a.Add(Enemy(name ?? $"Enemy{Label(x)}", x, a.Top(x)));
        a.Jump(x - 1.0, spare);
        return x + 0.5;
    }

    /// <summary>
    /// A spiked ball rolling <see cref="sawTravel"/> back and forth, slowly enough that a person's jump over it is
    /// not a guess at where it will be; its marker rides ahead of it.
    /// </summary>
    public static double RollingSaw(this Arena a, double x, double speed = 0.3, bool plus = true, string? name = null)
    {
        a.Add(Saw(name ?? $"Saw{Label(x)}", x, a.Top(x), travel: sawTravel, speed: speed, plus: plus));
        return x + 1.4;
    }

    /// <summary>
    /// A spike pit crossed on two trampolines: each bounce carries a racer 3.3 on, so any landing on the first
    /// hits the second, and the far edge is near enough for any bounce off the second.
    /// </summary>
    public static double Trampolines(this Arena a, double x, int force = 600, int spare = 2)
    {
        var top = a.Top(x - 0.01);
        a.Gap(x, x + 7.6);
        var floor = top - 2.0;
        a.Add(Ground($"TrampolinePit{Label(x)}", x, x + 7.6, floor), FloorSpikes($"TrampolineSpikes{Label(x)}", x, x + 7.6, floor));
        foreach (var tx in (double[])[x + 1.9, x + 5.2])
        {
            a.Add(Block($"Pillar{Label(tx)}", tx - 0.4, tx + 0.4, floor, top - 0.5, art: Art.Stone),
                Trampoline($"Trampoline{Label(tx)}", tx, top - 0.5, force));
        }
        a.Jump(x - 0.15, spare);
        return x + 7.6;
    }

    /// <summary>
    /// A spring in front of a cliff, a pit on top of it, two steps down. A second spring at the foot of the
    /// cliff catches a racer that jumped over the first.
    /// </summary>
    public static double SpringCliff(this Arena a, double x, int spare = 2, double step = Arena.spareStep)
    {
        a.Add(Spring($"Spring{Label(x)}", x, runHeight), Spring($"FootSpring{Label(x)}", x + 1.3, runHeight));
        // The nearest marker ahead, so that no random jump carries a bot over the spring to the foot of the
        // cliff; the spring launches it before it gets there.
        a.Jump(x + 0.3);
        a.Add(CoinArc($"SpringCoin{Label(x)}", x, runHeight, length: 2.6, height: 5.6, n: 5));
        a.Level(x + 1.9, x + 9.0, runHeight + 3.0, art: Art.Stone);
        a.Level(x + 9.0, x + 11.4, runHeight + 1.5);
        // Far enough from where the spring drops a racer that a bot is on its feet before its marker.
        a.Pit(x + 7.4, 1.0, spare: spare, name: $"CliffPit{Label(x)}", step: step);
        return x + 11.4;
    }

    /// <summary>A spring up to a ledge over a field of spikes, and spikes on the ledge too.</summary>
    public static double SpringField(this Arena a, double x, int spare = 0, double step = Arena.spareStep)
    {
        a.Add(Spring($"Spring{Label(x)}", x, runHeight));
        a.Jump(x + 0.3);
        for (var i = 0; i < 7; i++)
        {
            a.Add(Spikes($"FieldSpikes{Label(x)}_{i}", x + 1.4 + i, x + 2.4 + i, runHeight));
        }
        a.Add(Solids.Platform($"HighLedge{Label(x)}", x + 2.0, x + 9.4, runHeight + 4.2, thick: 0.5));
        a.Add(Spikes($"LedgeSpikes{Label(x)}", x + 7.3, x + 7.7, runHeight + 4.2));
        a.Jump(x + 7.5 - jump / 2 + 0.1, spare, top: runHeight + 4.2, step: step);
        a.Add(CoinRow($"HighCoin{Label(x)}", x + 4.0, x + 6.8, Centre(runHeight + 4.2)));
        return x + 11.5;
    }

    /// <summary>
    /// A trench filled with sinking blocks: a racer rides a block down and hops onto the next; the trench floor
    /// is safe and climbs back to the course on a ramp (a steep far wall would catch a falling racer's shell on
    /// its edge and hold it there).
    /// </summary>
    public static double SinkingTrench(this Arena a, double x, int n = 3, double blockW = 1.5, double depth = 0.7, double ramp = 2.0)
    {
        var x1 = x + n * blockW;
        a.Level(x, x1 + ramp, runHeight - depth);
        for (var i = 0; i < n; i++)
        {
            a.Add(SinkingBlock($"TrenchBlock{Label(x)}_{i}", x + blockW * i, x + blockW * (i + 1), runHeight, depth));
        }
        a.Add(RampBlock($"TrenchRamp{Label(x)}", x1, runHeight - depth, x1 + ramp, runHeight));
        a.Jump(x1 - 0.6, top: runHeight - depth);
        return x1 + ramp;
    }
}
