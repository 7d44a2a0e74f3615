/*
 * Measures the arenas of a loaded race for the rules the course must keep. Each test starts a
 * RaceRun of its own and walks the object tree under the arenas; the helpers at the end turn box
 * colliders into world-space edges, which the tests compare to find floors, walls, pits and
 * spikes. Most edge comparisons allow 0.01 for rounding. Faults are often gathered in a list
 * first, so that one failure names them together.
 */
using System.Numerics;
using System.Reflection;
using Vantorix.Game.Common;
using Vantorix.Game.Course;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Arenas;

/// <summary>
/// The course as the race scene loads it. Level crossings and respawns rely on each arena's single
/// checkpoint at its start, the arenas must join without a gap, every course object must appear, and the
/// last arena must end at a wall behind the camera stop.
/// </summary>
public sealed class ArenaLayoutTests
{
    /// <summary>
    /// A checkpoint's height must equal its floor's top plus this, to two decimals. It also gives
    /// the height at which the final wall must stand in the racer's way.
    /// </summary>
    private const float racerCentreAboveGround = 0.46f;

    /// <summary>Shallower dips are trenches with a safe floor and a way out.</summary>
    private const float shallowestPit = 1f;

    /// <summary>
    /// Tags no arena carries: a stop flag (the course ends at its camera stop instead), a coin once taken, and
    /// the kinds the layout exporter prints for objects so tagged.
    /// </summary>
    private static readonly string[] notCourseTags =
    [
        GameTags.StopObject, GameTags.Toxic,
        GameTags.Box, GameTags.Fence, GameTags.Ground, GameTags.CraneHook, GameTags.Trampoline, GameTags.Trump,
    ];

    /// <summary>
    /// Gives one test case per arena index. The index is counted from the bundled set but used on
    /// the director's globalArenas, so the two must agree in length and order.
    /// </summary>
    public static TheoryData<int> Arenas()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ArenaSet.bundled.count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Fact]
    public void The_course_has_forty_arenas_after_the_tutorial_each_with_a_name_of_its_own()
    {
        var names = new RaceRun().director.globalArenas.Select(a => a.name).ToList();
        // A lower bound: the tutorial plus forty arenas make 41, and further arenas may be added
        // without changing this.
        Assert.True(names.Count >= 41, $"{names.Count} arenas");
        Assert.DoesNotContain(names, n => n.StartsWith("arena_", StringComparison.Ordinal));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Each_arena_begins_with_its_only_checkpoint_where_the_previous_one_ends(int index)
    {
        var arenas = new RaceRun().director.globalArenas;
        var checkpoints = Tagged(arenas[index], GameTags.CheckPoint);
        var cp = Assert.Single(checkpoints).transform.position;

        var grounds = Grounds(arenas[index]);
        // The floor must start at or before the checkpoint and reach more than 1 past it. With a
        // checkpoint at x 100, ground from 100 to 110 counts and ground from 98 to 100.5 does not.
        // Exactly one piece may qualify.
        var under = grounds.Where(g => g.left <= cp.X + 0.01f && g.right > cp.X + 1f).ToList();
        var floor = Assert.Single(under);
        Assert.Equal(floor.top + racerCentreAboveGround, cp.Y, 2);
        // The first arena has no predecessor to join, and its ground is also allowed to start
        // before the checkpoint.
        if (index == 0)
        {
            return;
        }
        Assert.All(grounds, g => Assert.True(g.left >= cp.X - 0.01f, $"{g.name} starts before the checkpoint"));
        var previous = Grounds(arenas[index - 1]);
        // Exactly one ground of the previous arena must end at the checkpoint's x, with its top
        // level with the new floor. A gap, a step or two overlapping ends fails; the count is
        // tested first so that end[0] exists.
        var end = previous.Where(g => MathF.Abs(g.right - cp.X) < 0.01f).ToList();
        Assert.True(end.Count == 1 && MathF.Abs(end[0].top - floor.top) < 0.01f,
            $"arena {index - 1} does not end at the level of arena {index}'s checkpoint");
    }

    [Fact]
    public void The_course_uses_every_course_object()
    {
        var race = new RaceRun();
        // Descendants leaves out the arena root itself, so a root counts among the scene's own
        // objects below and its tag is not demanded of the course.
        var onCourse = race.director.globalArenas.SelectMany(Descendants).ToHashSet();
        var components = onCourse.SelectMany(go => Enumerable.Range(0, go.componentCount).Select(i => go.GetComponentAt(i).GetType())).ToHashSet();
        var tags = onCourse.Select(go => go.tag).ToHashSet();

        // Every component of the course folder, but the bullet a cannon fires during the race.
        var courseComponents = typeof(MovingObjectScript).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(MovingObjectScript).Namespace && t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .Where(t => t != typeof(BulletScript))
            .Select(t => t.Name);
        // Every tag, but the racers', those of the scenes' own objects and those no arena file carries.
        var sceneTags = race.engine.scene.allObjects.Where(go => !onCourse.Contains(go))
            .Concat(new RaceRun(scene: SceneNames.Main).engine.scene.allObjects)
            .Select(go => go.tag);
        // Reads the tag constants by reflection, so a newly added constant is demanded of the
        // course at once, unless it is a racer's, used by a scene object or listed in
        // notCourseTags. IsLiteral keeps only const fields, the kind GetRawConstantValue can read.
        var courseTags = typeof(GameTags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(t => !GameTags.IsRacer(t))
            .Except(sceneTags)
            .Except(notCourseTags);

        var missing = courseComponents.Where(c => !components.Any(t => t.Name == c)).Concat(courseTags.Where(t => !tags.Contains(t))).ToList();
        Assert.True(missing.Count == 0, "not on the course: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_last_arena_ends_at_a_wall_behind_the_camera_stop()
    {
        var arenas = new RaceRun().director.globalArenas;
        var last = arenas[^1];
        var stop = Assert.Single(Tagged(last, GameTags.CameraStop)).transform.position;
        // Single throws unless exactly one ground lies under the stop. The left edge is included
        // and the right one is not, so a stop on a seam between two pieces belongs to one of them.
        var runHeight = Grounds(last).Single(g => g.left <= stop.X && g.right > stop.X).top + racerCentreAboveGround;

        // The wall must cross the run height and rise more than 6 above it. With ground at 0 the
        // run height is 0.46, so the wall's bottom must be below 0.46 and its top above 6.46.
        var wall = Solids(last).Where(s => s.left > stop.X && s.bottom < runHeight && s.top > runHeight + 6f).ToList();
        Assert.NotEmpty(wall);
        Assert.True(wall.Min(w => w.left) - stop.X < 12f, "the wall stands far behind the camera stop");
        // Nothing solid may begin between the stop and the wall if it rises more than 0.06 above
        // the floor (0.46 less 0.4). Level ground stays under that limit and is allowed.
        Assert.DoesNotContain(Solids(last), s => s.left > stop.X && s.left < wall.Min(w => w.left) && s.top > runHeight - 0.4f);
    }

    [Fact]
    public void Every_pit_floor_is_spiked_from_wall_to_wall()
    {
        // A strip of safe floor beside a pit wall is a place a racer that slid down cannot jump out of.
        var bare = new List<string>();
        foreach (var arena in new RaceRun().director.globalArenas)
        {
            var grounds = Grounds(arena);
            var spikes = Triggers(arena, GameTags.Spikes);
            foreach (var floor in grounds)
            {
                // A pit floor touches higher ground on both sides, each more than 1 above it. A
                // dip 0.8 deep, or one open on either side, needs no spikes.
                var walled = grounds.Any(g => MathF.Abs(g.right - floor.left) < 0.01f && g.top > floor.top + shallowestPit)
                    && grounds.Any(g => MathF.Abs(g.left - floor.right) < 0.01f && g.top > floor.top + shallowestPit);
                var standOn = floor.top + 0.1f;
                // One trigger box alone must span the whole floor at 0.1 above its top; two strips
                // side by side do not count, even if they meet.
                if (walled && !spikes.Any(s => s.left <= floor.left && s.right >= floor.right && s.bottom <= standOn && s.top >= standOn))
                {
                    bare.Add($"{arena.name}: {floor.name}");
                }
            }
        }
        Assert.True(bare.Count == 0, "pit floors a racer can stand on: " + string.Join(", ", bare));
    }

    [Fact]
    public void A_sinking_block_sinks_when_a_racer_runs_into_its_side()
    {
        var blocks = new RaceRun().director.globalArenas.SelectMany(Descendants).Where(g => g.GetComponent<MovingConcrete>() is not null).ToList();
        // Assert.All passes on an empty list, so this keeps the test from succeeding with no
        // blocks to check.
        Assert.NotEmpty(blocks);
        Assert.All(blocks, block =>
        {
            var boxes = Boxes(block);
            var solid = Assert.Single(boxes, b => !b.isTrigger);
            var touch = Assert.Single(boxes, b => b.isTrigger);
            // Both boxes sit on the same object, so their offsets compare directly without its
            // position. For a solid box from -0.5 to 0.5, the touch box must go past both ends and
            // the top; its bottom edge is not checked.
            Assert.True(touch.offset.X - touch.size.X / 2 < solid.offset.X - solid.size.X / 2
                && touch.offset.X + touch.size.X / 2 > solid.offset.X + solid.size.X / 2
                && touch.offset.Y + touch.size.Y / 2 > solid.offset.Y + solid.size.Y / 2, $"{block.name}: its touch area does not wrap its sides and top");
        });
    }

    /// <summary>
    /// Edges are in world coordinates, so boxes of different objects and arenas can be compared
    /// directly.
    /// </summary>
    private readonly record struct Box(string name, string tag, float left, float right, float bottom, float top);

    /// <summary>
    /// Walks depth first, yielding a parent before its children and leaving out the root.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        for (var i = 0; i < root.transform.childCount; i++)
        {
            var child = root.transform.GetChild(i).gameObject;
            yield return child;
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }

    private static List<GameObject> Tagged(GameObject arena, string tag) => Descendants(arena).Where(g => g.tag == tag).ToList();

    /// <summary>Solid, unrotated boxes that do not move: ground, walls, blocks.</summary>
    private static List<Box> Solids(GameObject arena)
    {
        var boxes = new List<Box>();
        foreach (var go in Descendants(arena))
        {
            // Edges worked out from offset and size hold only for an unrotated box, and a
            // rigidbody could carry its box elsewhere during the race.
            if (go.GetComponent<Rigidbody2D>() is not null || go.transform.rotation != 0f)
            {
                continue;
            }
            var col = go.GetComponent<BoxCollider2D>();
            if (col is null || col.isTrigger)
            {
                continue;
            }
            // An object at x 10 with offset 1 and width 4 is centred on 11 and spans 9 to 13.
            var c = go.transform.position + new Vector3(col.offset, 0f);
            boxes.Add(new Box(go.name, go.tag, c.X - col.size.X / 2, c.X + col.size.X / 2, c.Y - col.size.Y / 2, c.Y + col.size.Y / 2));
        }
        return boxes;
    }

    private static List<Box> Grounds(GameObject arena) => Solids(arena).Where(b => b.tag == GameTags.LevelGround).ToList();

    /// <summary>
    /// Goes through the components by index to find every box collider, since a sinking block
    /// carries two and GetComponent returns one.
    /// </summary>
    private static List<BoxCollider2D> Boxes(GameObject go) =>
        Enumerable.Range(0, go.componentCount).Select(go.GetComponentAt).OfType<BoxCollider2D>().ToList();

    /// <summary>
    /// Unlike Solids, takes every trigger box of an object and keeps objects that have a rigidbody.
    /// </summary>
    private static List<Box> Triggers(GameObject arena, string tag)
    {
        var boxes = new List<Box>();
        foreach (var go in Descendants(arena).Where(g => g.tag == tag && g.transform.rotation == 0f))
        {
            foreach (var col in Boxes(go).Where(c => c.isTrigger))
            {
                var c = go.transform.position + new Vector3(col.offset, 0f);
                boxes.Add(new Box(go.name, go.tag, c.X - col.size.X / 2, c.X + col.size.X / 2, c.Y - col.size.Y / 2, c.Y + col.size.Y / 2));
            }
        }
        return boxes;
    }
}
