using static Vantorix.Tools.ArenaGen.Decoration;
using static Vantorix.Tools.ArenaGen.Markers;
using static Vantorix.Tools.ArenaGen.Solids;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>The names of what stands at the end of the course, where the race runs out.</summary>
public static class Finish
{
    /// <summary>The wall the racers stop before; sinking blocks never leapfrog past it.</summary>
    public const string endWall = "EndWall";

    public const string beyondTheWall = "BeyondTheWall";

    /// <summary>What may reach out of the last arena.</summary>
    public static readonly string[] beyondTheEnd = [endWall, beyondTheWall];
}

/// <summary>The late arenas, harder mixes of what came before, and home.</summary>
public static partial class CourseArenas
{
    private static IEnumerable<ArenaPlan> Late() =>
    [
        // A boosted jump over a wide pit, then a rolling saw.
        new("Boost and saws", () =>
        {
            var a = new Arena(27);
            a.BoosterPit(14.0, 2.4, spare: 1, step: lateSpare);
            a.Decoy(12.3);
            // Well past the booster's end: a boosted racer lands far.
            a.RollingSaw(23.5);
            return a;
        }),
        // The trampoline pit again, a small pit, and a cannon firing down behind it.
        new("Trampolines under fire", () =>
        {
            var a = new Arena(27);
            a.Trampolines(13.5, spare: 0);
            a.Pit(23.0, 1.0, spare: 1, step: lateSpare);
            a.DropCannons(25.5, 1.7);
            return a;
        }),
        // A pit before the portal, spikes on the wall it leads to.
        new("Portal and pits", () =>
        {
            var a = new Arena(27);
            a.Pit(10.0, 1.6, spare: 1);
            a.PortalWall(14.0, spare: 0);
            a.Decoy(19.8, top: runHeight + 3.5);
            return a;
        }),
        // The glass bridge, then a cannon gallery whose crate keeps the bullets off the bridge.
        new("Glass and gallery", () =>
        {
            var a = new Arena(27);
            a.GlassBridge(10.0, spare: Spares.Each(1, 1, 1, 1));
            a.Gallery(21.0, interval: 1.6, length: 5.0);
            return a;
        }),
        // A creature, a trench of sinking blocks, then a spring up a cliff with a pit on top.
        new("Springs and sinking blocks", () =>
        {
            var a = new Arena(30);
            a.Creature(10.5);
            a.SinkingTrench(12.0, 3);
            a.SpringCliff(18.5, spare: 0);
            a.Decoy(24.8, top: runHeight + 3.0);
            return a;
        }),
        // Bobbing planks under cannons that fire down.
        new("Lifts under fire", () =>
        {
            var a = new Arena(25);
            a.LiftBridge(10.0, n: 3, spare: 1);
            a.DropCannons(12.6);
            return a;
        }),
        // Two wheels in two pits, one after the other.
        new("Wheel chain", () =>
        {
            var a = new Arena(27);
            a.WheelPit(10.5, spare: 1);
            a.WheelPit(17.5, spare: 1, modifier: 1.1);
            a.Pit(24.5, 1.2, spare: 1);
            return a;
        }),
        // Spikes before the boulder run, and a creature waiting behind it.
        new("Boulders and creatures", () =>
        {
            var a = new Arena(26);
            a.Hop(11.0, 0.4, spare: 1);
            a.BoulderRun(15.0, spare: 0, interval: 2.5, w: 1.8);
            a.Decoy(14.0);
            a.Creature(25.0);
            return a;
        }),
        // A piston, a pit and a saw, and a second piston to finish.
        new("Pistons and saws", () =>
        {
            var a = new Arena(26);
            // A piston throws a racer up by more or less: what follows stands well clear of where it lands.
            a.Piston(10.5);
            a.Pit(14.5, 1.4, spare: 0);
            a.Decoy(13.6);
            a.RollingSaw(19.5);
            a.Piston(23.5);
            return a;
        }),
        // The see-saw under swinging maces, a pit and a turnstile.
        new("See-saw and turnstile", () =>
        {
            var a = new Arena(27);
            a.Seesaw(10.5, spare: 1);
            a.Maces([12.0, 16.0]);
            a.Pit(18.5, 1.4, spare: 0);
            a.Turnstile(23.5);
            return a;
        }),
        // A creature, a crate, a double jump and a saw in a row.
        new("The gauntlet", () =>
        {
            var a = new Arena(28);
            a.Creature(11.0);
            // Well past where the jump over the creature lands.
            a.Crate(14.3);
            a.WidePit(17.5, 1.8, spare: 1, step: lateSpare);
            // A saw's marker rides ahead of it and draws a jump about 1.2 before it, and a second one in the air:
            // the landing before it and the next spot after it must be well clear.
            a.RollingSaw(24.0);
            return a;
        }),
        // Trampolines, a bare pit and a saw: everything the course has taught, once more.
        new("The last gauntlet", () =>
        {
            var a = new Arena(29);
            a.Trampolines(10.0, spare: 2);
            a.Pit(20.0, 1.4, spare: 0);
            a.Decoy(19.0);
            a.RollingSaw(25.5);
            return a;
        }),
        // The final platform: the race runs out here and the racers stop before the wall at its end.
        new("Home", () =>
        {
            var a = new Arena(24);
            a.Add(CoinRow("HomeCoin", 4.0, 14.0, Centre(runHeight) + 0.2));
            a.Add(Fence("Fence", 2.0, 16.0, runHeight));
            a.Add(CameraStop("CameraStop", 18.0, runHeight),
                Deco("FinishFlag", Vantorix.Game.Common.Art.StopObject, 18.0, runHeight + 1.0, 0.7, 2.0, layer: Vantorix.Game.Common.SortingLayerNames.Course, order: 1),
                Block(Finish.endWall, 24.0, 26.0, runHeight - deep, runHeight + 12.0),
                Ground(Finish.beyondTheWall, 26.0, 40.0, runHeight));
            return a;
        }),
    ];
}
