namespace Vantorix.Tools.ArenaGen;

/// <summary>The middle of the course: the last new devices, then two at a time.</summary>
public static partial class CourseArenas
{
    private static IEnumerable<ArenaPlan> Middle() =>
    [
        // A spinning wheel in a pit: land on it, let it speed you up, jump off.
        new("The wheel", () =>
        {
            var a = new Arena(24);
            a.WheelPit(11.0, spare: Spares.Each(2, 1));
            a.Pit(19.0, 1.2, spare: 2);
            return a;
        }),
        // A portal puts the racers on top of a wall with spikes on it.
        new("Portal", () =>
        {
            var a = new Arena(27);
            a.Pit(10.0, 1.2, spare: 1, step: lateSpare);
            a.PortalWall(14.0, spare: 1);
            return a;
        }),
        // Blocks sink under a racer's weight; hop from one to the next, or climb out of the trench.
        new("Sinking blocks", () =>
        {
            var a = new Arena(24);
            a.SinkingTrench(10.0, 3);
            a.Creature(18.5);
            a.Pit(21.5, 1.4, spare: 1, step: lateSpare);
            a.Decoy(20.3);
            return a;
        }),
        // A see-saw tips over a spike pit.
        new("See-saw", () =>
        {
            var a = new Arena(24);
            a.Seesaw(11.0, spare: 1);
            a.Pit(20.5, 1.0, spare: 1, step: lateSpare);
            a.Decoy(19.2);
            return a;
        }),
        // Two turnstiles spin on the path, a pit between them.
        new("Turnstiles", () =>
        {
            var a = new Arena(24);
            a.Turnstile(12.0);
            a.Pit(15.5, 1.4, spare: 0);
            a.Turnstile(21.0);
            return a;
        }),
        // A boulder drops from the sky onto a ramp and rolls at the racers.
        new("Boulders", () =>
        {
            var a = new Arena(25);
            a.BoulderRun(10.5, spare: 0, w: 1.4);
            a.Crate(21.5);
            return a;
        }),
        // Spiked balls roll to and fro on the path.
        new("Rolling saws", () =>
        {
            var a = new Arena(24);
            // A moving marker draws a bot's jump as long as it is ahead, so saws stand well apart.
            a.RollingSaw(11.5);
            a.RollingSaw(21.5, speed: 0.36, plus: false);
            // A clumsy bot that jumps here lands too near the second saw to jump it well.
            a.Decoy(18.5);
            return a;
        }),
        // A dummy turtle collects rubies on a shelf above while the racers jump pits and a creature below.
        new("The dummy racer", () =>
        {
            var a = new Arena(24);
            a.DummyShelf(9.0);
            a.Pit(11.0, 1.2, spare: 1);
            a.Creature(15.5);
            a.Pit(19.0, 1.6, spare: 1);
            return a;
        }),
        // A spring to a high ledge over a field of spikes.
        new("Spring over spikes", () =>
        {
            var a = new Arena(25);
            a.SpringField(11.0, spare: 1, step: lateSpare);
            a.Decoy(16.9, top: Units.runHeight + 4.2);
            return a;
        }),
        // Cannons on a beam fire down onto a pit: a hit racer is slow and its jump falls short.
        new("Cannons from above", () =>
        {
            var a = new Arena(25);
            a.Pit(11.0, 1.4, spare: 1);
            a.DropCannons(15.0, 2.6, 3.1);
            a.Pit(18.5, 1.4, spare: 1);
            return a;
        }),
        // A crane hook runs on its beam over a piston, a pit and a stack of crates.
        new("Crane yard", () =>
        {
            var a = new Arena(25);
            a.Crane(10.0);
            a.Piston(11.0);
            a.Pit(15.0, 1.4, spare: 0);
            a.Crate(19.5);
            a.Crate(22.5, h: 1.0);
            return a;
        }),
        // A wind against the racers: they run slower and jump shorter over the pit inside it.
        new("Headwind", () =>
        {
            var a = new Arena(25);
            a.Headwind(10.0, 7.0);
            a.Pit(13.5, 0.9, spare: 1, step: lateSpare);
            a.Decoy(12.2);
            a.Pit(21.0, 1.2, spare: 1, step: lateSpare);
            a.Decoy(20.0);
            return a;
        }),
        // Two bobbing planks over a pit, then a rolling saw.
        new("Lifts and saws", () =>
        {
            var a = new Arena(25);
            a.LiftBridge(10.0, n: 2, spare: Spares.Each(2, 1, 1));
            a.RollingSaw(21.5);
            return a;
        }),
        // A creature sits in the mud, and a ditch follows: everything comes slowly, jumps too.
        new("Mud and creatures", () =>
        {
            var a = new Arena(25);
            a.MudDitch(14.0, spare: 1, before: 4.0, after: 4.0);
            a.Creature(17.0);
            a.Pit(21.5, 1.2, spare: 1, step: lateSpare);
            return a;
        }),
    ];
}
