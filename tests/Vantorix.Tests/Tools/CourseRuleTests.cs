/*
 * Checks CourseRules by giving it small arenas, sound or flawed in a known way, and reading the
 * messages it returns. Two tables map a case name to a builder and a fragment of the expected
 * message, with null for a sound arena. A theory receives only the name, looks the case up, has
 * CourseLayout lay the arena and passes the result to OfArena or OfSinkingBlocks. Two further
 * tests run the rules over the real course and tie the layout's idea of a slider's default travel
 * to the component's own fields.
 */
using System.Text.Json.Nodes;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Tools.ArenaGen;
using static Vantorix.Tools.ArenaGen.Units;

namespace Vantorix.Tests.Tools;

/// <summary>
/// What the arena generator holds the course to: the course keeps every rule, and each rule refuses an arena
/// that breaks it while letting the nearest sound one through.
/// </summary>
public sealed class CourseRuleTests
{
    [Fact]
    public void The_course_keeps_every_rule() =>
        Assert.Empty(CourseRules.Faults(CourseArenas.Lay()));

    /// <summary>
    /// Names here are also the test case names. Expected positions are edges, not centres: a coin
    /// at 0.1 is reported from -0.15 because it reaches 0.25 to each side, and a spring at 9.7
    /// stands at 9.30, which is why the sound spring is put at safeHazard + 0.4, its near edge
    /// exactly on the limit. The slider at 23.5 reaches 22.40..24.60: 0.1 of half width plus 1 of
    /// travel each way.
    /// </summary>
    private static readonly Dictionary<string, (Func<Arena> build, string? fault)> arenas = new()
    {
        ["too short"] = (() => new Arena(19.5), "runs 19.50"),
        ["too long"] = (() => new Arena(30.5), "runs 30.50"),
        ["ending lower"] = (() => Plain(a => a.Level(22, 24, runHeight - 1)), "must start and end on ground at the running height"),
        ["ending in a gap"] = (() => Plain(a => a.Gap(22, 24)), "must start and end on ground"),
        ["starting higher"] = (() => Plain(a => a.Level(0, 2, runHeight + 0.6)), "must start and end on ground"),
        ["two coins of one name"] = (() => Plain(a => a.Add(Markers.Coin("Coin", 12, 0), Markers.Coin("Coin", 14, 0))), "two objects named Coin"),
        ["a coin named as a creature's body"] = (() => Plain(a => a.Add(Machines.Enemy("E", 12, runHeight), Markers.Coin("EBody", 14, 0))), "two objects named EBody"),
        ["a crate past the end"] = (() => Plain(a => a.Crate(23.6)), "Crate23.6 (23.60..24.30) reaches out of the arena"),
        ["a coin before the start"] = (() => Plain(a => a.Add(Markers.Coin("Coin", 0.1, 0))), "Coin (-0.15..0.35) reaches out"),
        ["a slider whose default travel reaches past the end"] = (() => Plain(a => a.Add(Mover("Mover", 23.5))), "Mover (22.40..24.60) reaches out"),
        ["a marker too soon"] = (() => Plain(a => a.Jump(9.2)), "Obstacle1@9.2 stands"),
        ["a decoy too soon"] = (() => Plain(a => a.Decoy(5.0)), "Obstacle6@5.0 stands"),
        ["spikes too soon"] = (() => Plain(a => a.Add(Solids.Spikes("Spikes", 9.4, 9.8, runHeight))), "Spikes stands 9.40"),
        ["a spring too soon"] = (() => Plain(a => a.Add(Devices.Spring("Spring", 9.7, runHeight))), "Spring stands 9.30"),
        ["a sinking block too soon"] = (() => Plain(a => a.Add(Machines.SinkingBlock("Block", 9.4, 10.9, runHeight, 0.7))), "Block stands 9.35"),
        ["a creature too soon"] = (() => Plain(a => a.Creature(9.8)), "Enemy9.8 stands 9.40"),
        ["a marker right at the safe distance"] = (() => Plain(a => a.Jump(CourseRules.safeMarker)), null),
        ["a spring right at the safe distance"] = (() => Plain(a => a.Add(Devices.Spring("Spring", CourseRules.safeHazard + 0.4, runHeight))), null),
        ["a mace swinging high above the start"] = (() => Plain(a => a.Maces([5.0])), null),
        ["the end wall and the ground beyond it"] = (() => Plain(a => a.Add(Solids.Block(Finish.endWall, 24, 26, runHeight - deep, runHeight + 12), Solids.Ground(Finish.beyondTheWall, 26, 40, runHeight))), null),
    };

    /// <summary>
    /// Hands out only the keys, plain strings that identify a case by name; the builder delegates
    /// stay in the table.
    /// </summary>
    public static TheoryData<string> Arenas() => new(arenas.Keys);

    [Theory]
    [MemberData(nameof(Arenas))]
    public void An_arena_is_held_to_its_rules(string arena)
    {
        var (build, fault) = arenas[arena];
        // The builder runs inside the layout, so the rules see a laid arena and not the bare one
        // from the table.
        var faults = CourseRules.OfArena(CourseLayout.Lay(1, 100.0, [new ArenaPlan(arena, build)])[0]).ToList();
        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            // A flawed arena may break further rules as well; it is enough that one message holds
            // the fragment. A sound arena, by contrast, must give no message at all.
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }

    /// <summary>The last arena of a course whose first has a sinking block at 10..11.5: it comes to 90..91.5, the last one's 10..11.5.</summary>
    private static readonly Dictionary<string, (Func<Arena> build, string? fault)> lastArenas = new()
    {
        ["solid ground"] = (() => Ending(30, _ => { }), null),
        ["a pit"] = (() => Ending(30, a => a.Pit(9.5, 3.0)), "sinking block TrenchBlock10.0_0 would come out of the ground at x 90.00..91.50"),
        ["another trench"] = (() => Ending(30, a => a.SinkingTrench(9.0, 2)), "would come out of the ground at x 90.00..91.50"),
        ["a pit beyond the end wall"] = (() => Ending(8, a => a.Gap(9.0, 12.0)), null),
        ["no end wall"] = (() => new Arena(30), "no EndWall"),
    };

    public static TheoryData<string> LastArenas() => new(lastArenas.Keys);

    [Theory]
    [MemberData(nameof(LastArenas))]
    public void A_sinking_block_leapfrogs_only_where_ground_hides_it(string ending)
    {
        var (last, fault) = lastArenas[ending];
        // One block starting at 10.0, which the expected message names TrenchBlock10.0_0.
        var trench = new ArenaPlan("Trench", () =>
        {
            var a = new Arena(30);
            a.SinkingTrench(10.0, 1);
            return a;
        });
        // The three arenas before the last are 30 + 25 + 25 = 80 long, so the last starts at x 80
        // and its local 10..11.5 is 90..91.5. Changing any of these lengths moves the spot and
        // breaks the numbers in the table.
        var files = CourseLayout.Lay(1, 0.0, [trench, Plain(25), Plain(25), new ArenaPlan(ending, last)]).Select(l => l.file);
        var faults = CourseRules.OfSinkingBlocks(files).ToList();
        if (fault is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
        }
    }


    [Fact]
    public void A_slider_left_at_its_default_travel_spans_what_the_component_travels()
    {
        // The expected span comes from a fresh component, so changing the default xMinus or xPlus
        // without the layout following makes this fail. Half of the 0.2 wide sprite is added on
        // each side, and xMinus is added, not subtracted, because it carries its own sign.
        var (lo, hi) = CourseLayout.Span(Mover("Mover", 10.0));
        var slider = new MovingObjectScript();
        Assert.Equal(10.0 - 0.1 + slider.xMinus, lo, 9);
        Assert.Equal(10.0 + 0.1 + slider.xPlus, hi, 9);
    }

    /// <summary>
    /// A length of 24 passes the length rule, as the sound cases show, so a case has to bring its
    /// own flaw. The arena is returned so that a case fits in one expression.
    /// </summary>
    private static Arena Plain(Action<Arena> build)
    {
        var a = new Arena(24);
        build(a);
        return a;
    }

    /// <summary>
    /// Creates a new Arena on each call of the builder, so the two plain arenas of one course share
    /// no state.
    /// </summary>
    private static ArenaPlan Plain(double length) => new("Plain", () => new Arena(length));

    /// <summary>The last arena: the given course in its first 30 (or less), then its end wall.</summary>
    private static Arena Ending(double wallAt, Action<Arena> build)
    {
        var a = new Arena(30);
        build(a);
        // With wallAt 8 the wall covers 88..90 of the course, so the gap from 9 to 12 lies behind
        // its face and is no fault; with 30 it begins where the arena ends.
        a.Add(Solids.Block(Finish.endWall, wallAt, wallAt + 2, runHeight - deep, runHeight + 12));
        return a;
    }

    /// <summary>A box on a slider that sets none of its fields.</summary>
    private static JsonObject Mover(string name, double x) => new()
    {
        ["name"] = name,
        ["position"] = Parts.At(x, 0.0),
        ["sprite"] = Parts.Sprite(Art.Box, 0.2, 0.2),
        ["components"] = Parts.List(Parts.ComponentOf<MovingObjectScript>()),
    };
}
