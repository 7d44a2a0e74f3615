/*
 * Builds small courses of tagged markers and reads back what the bot has entered for them. The
 * table is a set of parallel lists on the racer (type, x, y, used), so index i means the same
 * obstacle in each. A course's first frame fills it, which is why a frame must run before the
 * lists are read. After that the tests drive the pilot or the table methods directly and compare
 * whole lists, since order matters as well as content.
 */
using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;

namespace Vantorix.Tests.Racer;

/// <summary>The obstacle table: what a bot learns of the course, and how entries move and retire.</summary>
public sealed partial class BotPilotTests
{
    [Theory]
    [InlineData(70)]
    [InlineData(85)]
    [InlineData(100)]
    public void The_table_forgets_obstacles_and_learns_decoys_by_skill(int skill)
    {
        // Large enough for counts to settle near the skill: at 70 the expected 350 has a standard
        // deviation of about 10, so the band of 60 is wide.
        const int perTag = 500;
        var obstacles = new List<(string, float, float)>();
        // Created in an order unlike the table's so that the tag order shows.
        foreach (var tag in new[] { GameTags.ObstacleMoving, GameTags.Obstacle3, GameTags.Obstacle2, GameTags.Obstacle6, GameTags.Obstacle1 })
        {
            var count = tag == GameTags.ObstacleMoving ? 3 : perTag;
            for (var i = 0; i < count; i++)
            {
                obstacles.Add((tag, 1000f + i, standingY));
            }
        }
        var c = new Course(1, skill, new Vector2(0f, standingY), obstacles.ToArray());
        c.Step();
        var pm = c.pm;

        var types = pm.objectsTypes;
        // OrderBy is stable, so this holds only when the types already stand in the groups 1, 6,
        // 2, 3, 4.
        Assert.Equal(types.OrderBy(t => Array.IndexOf(new[] { 1, 6, 2, 3, 4 }, t)), types);
        Assert.Equal(3, types.Count(t => t == 4));
        // At skill 85 this is 425 of 500, which leaves about 75 to be entered as type 6.
        var known = skill / 100.0 * perTag;
        foreach (var type in new[] { 1, 2, 3 })
        {
            Assert.InRange(types.Count(t => t == type), known - 60, known + 60);
        }
        Assert.InRange(types.Count(t => t == 6), perTag - known - 60, perTag - known + 60);
        if (skill == 100)
        {
            Assert.Equal(3 * perTag + 3, types.Count);
        }
        Assert.Equal(types.Count, pm.objectsPositionsX.Count);
        Assert.Equal(types.Count, pm.objectsPositionsY.Count);
        Assert.DoesNotContain(true, pm.objectsUsed);
        Assert.All(pm.objectsPositionsX, x => Assert.InRange(x, 1000f, 1000f + perTag));
    }

    [Fact]
    public void UpdateMovingObjects_reenters_the_moving_obstacles_where_they_are_now()
    {
        var c = Begun(100, "Obstacle1@5;ObstacleMoving@6;ObstacleMoving@8;Obstacle2@7");
        var pm = c.pm;
        Assert.Equal([1, 2, 4, 4], pm.objectsTypes);
        // Markers keep the layout's order, unlike the table: markers 1 and 2 are table entries 2
        // and 3.
        var movingA = c.markers[1];
        var movingB = c.markers[2];
        pm.objectsUsed[0] = true;
        pm.objectsUsed[2] = true;

        movingA.transform.position = new Vector3(9f, 1.5f, 0f);
        movingB.SetActive(false);
        pm.UpdateMovingObjects();
        // The inactive marker drops out and the active one returns unused at its new place, while
        // the fixed entry keeps its used flag.
        Assert.Equal([1, 2, 4], pm.objectsTypes);
        Assert.Equal([5f, 7f, 9f], pm.objectsPositionsX);
        Assert.Equal([standingY, standingY, 1.5f], pm.objectsPositionsY);
        Assert.Equal([true, false, false], pm.objectsUsed);

        movingB.SetActive(true);
        // Repeated calls must replace the moving entries; if they only added, the table would grow
        // with each one.
        for (var i = 0; i < 10; i++)
        {
            pm.UpdateMovingObjects();
        }
        Assert.Equal([1, 2, 4, 4], pm.objectsTypes);
        Assert.Equal([5f, 7f, 9f, 8f], pm.objectsPositionsX);
    }

    [Fact]
    public void Entries_passed_by_half_a_unit_retire_out_of_reach()
    {
        var c = Begun(100, "Obstacle1@3;Obstacle1@3.2;Obstacle1@10");
        var pm = c.pm;
        pm.objectsUsed[0] = true;
        pm.dX = 3.5f;
        AfterMove(pm, false);
        // At 3.5 the first entry is passed by exactly 0.5 and is pushed away, its flag cleared;
        // the second, passed by only 0.3, stays.
        Assert.Equal([3f + 99999f, 3.2f, 10f], pm.objectsPositionsX);
        Assert.Equal([false, false, false], pm.objectsUsed);

        // A retired entry is never a target again, even for a bot put back in front of it.
        pm.dX = 2.95f;
        Apply(pm, Setup.None);
        // The jump distance is 0.1 here. The retired entry's old place is 0.05 ahead and would
        // trigger a jump, while 3.2 is 0.25 ahead, too far.
        Decide(pm);
        Assert.False(pm.jump);
        Assert.Equal([false, false, false], pm.objectsUsed);
    }

    [Fact]
    public void The_autopilot_relearning_at_a_checkpoint_starts_the_table_afresh()
    {
        var c = Begun(100, "Obstacle1@3;Obstacle2@5;ObstacleMoving@8");
        var pm = c.pm;
        pm.objectsUsed[0] = true;
        new AutoPilot().Relearn(pm);
        Assert.Equal([1, 2, 4], pm.objectsTypes);
        Assert.Equal([3f, 5f, 8f], pm.objectsPositionsX);
        Assert.Equal([false, false, false], pm.objectsUsed);
    }

    [Fact]
    public void A_cleared_table_leaves_nothing_to_settle()
    {
        var c = Begun(100, "Obstacle1@3;ObstacleMoving@8");
        var pm = c.pm;
        pm.dX = 2.95f;
        Decide(pm);
        Assert.True(pm.jump);
        // Clearing comes between the decision and its bookkeeping, so AfterMove hears of a jump
        // whose entry no longer exists and must not index the emptied lists.
        pm.ClearObstacleTable();
        AfterMove(pm, true);
        Assert.Empty(pm.objectsTypes);
        Assert.Empty(pm.objectsPositionsX);
        Assert.Empty(pm.objectsPositionsY);
        Assert.Empty(pm.objectsUsed);
    }
}
