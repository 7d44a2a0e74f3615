using Vantorix.Game.Common;
using static Vantorix.Tools.ArenaGen.Decoration;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tools.ArenaGen;

/// <summary>The first arenas: one new thing each.</summary>
public static partial class CourseArenas
{
    private static IEnumerable<ArenaPlan> Early() =>
    [
        // A crate, a small pit and a ledge: one tap each, and a forgotten crate only costs a moment.
        new("First hops", () =>
        {
            var a = new Arena(24);
            a.Crate(10.0);
            a.Pit(14.5, 1.2, spare: 2);
            a.Step(18.5, 21.5);
            a.Add(Fence("Fence", 1.0, 8.5, runHeight));
            return a;
        }),
        // Two pits of growing width and a crate after them.
        new("Little pits", () =>
        {
            var a = new Arena(24);
            a.Pit(11.0, 1.0, spare: 2);
            a.Pit(16.0, 1.4, spare: 2);
            a.Crate(20.5);
            return a;
        }),
        // Up two steps, a deep pit at the top, and down again.
        new("Stairs", () =>
        {
            var a = new Arena(26);
            a.Level(10.5, 13.5, runHeight + 0.6);
            a.Jump(9.6, top: runHeight);
            a.Level(13.5, 21.5, runHeight + 1.2);
            a.Jump(12.6, top: runHeight + 0.6);
            a.Pit(17.0, 1.2, spare: 2);
            a.Level(21.5, 23.5, runHeight + 0.6);
            a.Add(Markers.CoinRow("StepCoin", 18.8, 21.0, Centre(runHeight + 1.2)));
            return a;
        }),
        // A spring throws the racer up a cliff with a pit on its top; two steps lead down to a small pit.
        new("Spring and cliff", () =>
        {
            var a = new Arena(24);
            a.SpringCliff(10.0, spare: 1, step: lateSpare);
            a.Decoy(16.4, top: runHeight + 3.0);
            a.Pit(22.0, 1.0, spare: 2);
            a.Add(Markers.CoinRow("EndCoin", 22.0, 23.4, Centre(runHeight)));
            return a;
        }),
        // Two trampolines bounce the racers over a deep spike pit.
        new("Trampolines", () =>
        {
            var a = new Arena(24);
            a.Trampolines(11.0, spare: 2);
            a.Pit(21.0, 1.2, spare: 1);
            return a;
        }),
        // Mud halves the speed and so the length of a jump: the dip in it is narrow, but so is the hop. A bare
        // pit follows on firm ground.
        new("Mud", () =>
        {
            var a = new Arena(24);
            a.MudDitch(13.0, spare: 1);
            a.Pit(20.0, 1.0, spare: 0);
            return a;
        }),
        // A booster speeds the racers up so that one jump clears a pit too wide for it.
        new("Booster", () =>
        {
            var a = new Arena(25);
            a.BoosterPit(15.0, 2.4, spare: 1);
            a.Decoy(13.3);
            a.Crate(21.5);
            return a;
        }),
        // A pit too wide for one jump: tap again in the air. A crate and a small pit follow.
        new("The double jump", () =>
        {
            var a = new Arena(25);
            a.WidePit(11.0, 1.8, spare: 2);
            a.Crate(17.0);
            a.Pit(21.0, 1.0, spare: 2);
            return a;
        }),
        // Three planks bob up and down over a spike pit; hop from the end of each to the next.
        new("Bobbing lifts", () =>
        {
            var a = new Arena(25);
            a.LiftBridge(10.5, n: 3, spare: 2);
            return a;
        }),
        // Creatures sit on the running line: jump them or land on their backs.
        new("Creatures", () =>
        {
            var a = new Arena(25);
            a.Creature(11.0);
            a.Creature(14.5);
            a.Pit(18.0, 1.4, spare: 1, step: lateSpare);
            a.Creature(22.5);
            return a;
        }),
        // A piston rises from its slot and throws the racers up; a pit waits behind it.
        new("The piston", () =>
        {
            var a = new Arena(24);
            a.Piston(11.0);
            a.Pit(15.5, 1.4, spare: 1);
            a.Decoy(14.5);
            a.Gears(18.5);
            a.Crate(20.5);
            return a;
        }),
        // Planks over a pit; panes of glass come and go between them. Jumping every gap always works.
        new("Glass bridge", () =>
        {
            var a = new Arena(25);
            a.GlassBridge(11.0, spare: Spares.Each(2, 2, 2, 1));
            return a;
        }),
        // A cannon fires along the path; a hit racer runs at half speed for a second, and a pit follows.
        new("Cannon gallery", () =>
        {
            var a = new Arena(25);
            a.Gallery(10.0);
            a.Pit(21.0, 1.4, spare: 1, step: lateSpare);
            a.Decoy(20.0);
            return a;
        }),
        // An updraft over a pit far too wide for a jump lets the racers float across.
        new("Updraft", () =>
        {
            var a = new Arena(24);
            a.Updraft(12.0, spare: 1, step: lateSpare);
            a.Decoy(10.9);
            a.Pit(20.5, 1.2, spare: 2, tag: GameTags.Obstacle3);
            return a;
        }),
    ];
}
