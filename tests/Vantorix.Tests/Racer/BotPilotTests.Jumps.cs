using System.Numerics;
using Vantorix.Game.Common;

namespace Vantorix.Tests.Racer;

/// <summary>Jumps after the decision: refused and retried, doubled, free, and the pilot's frame cost in allocations.</summary>
public sealed partial class BotPilotTests
{
    [Fact]
    public void A_refused_jump_is_released_and_a_made_one_redraws_the_blunders()
    {
        var c = Begun(100, "ObstacleMoving@6");
        var pm = c.pm;
        Apply(pm, Setup.Stupid | Setup.EarlyByOne | Setup.NextDouble);
        pm.nextBotPrevDX = 0.5f;
        pm.nextType4SingleDistance = 9f;
        pm.dX = 3f;

        Decide(pm);
        Assert.True(pm.jump);
        AfterMove(pm, false);
        Assert.False(pm.jump);
        Assert.False(pm.objectsUsed[0]);
        Assert.True(pm.nextBotIsStupid);
        Assert.Equal(0.5f, pm.nextBotPrevDX);
        Assert.Equal(9f, pm.nextType4SingleDistance);

        Decide(pm);
        Assert.True(pm.jump);
        AfterMove(pm, true);
        Assert.False(pm.jump);
        Assert.True(pm.objectsUsed[0]);
        // Skill 100 redraws an on-time jump; the early flag itself is only cleared by a late draw.
        Assert.False(pm.nextBotIsStupid);
        Assert.Equal(0f, pm.nextBotPrevDX);
        Assert.InRange(pm.nextType4SingleDistance, 2.8875f, 3.4125001f);
        // A moving obstacle is a single jump.
        Assert.Equal(0f, pm.doubleJumpTimer);
    }

    [Fact]
    public void A_jump_refused_by_the_controller_is_retried_until_it_is_made()
    {
        var c = new Course(100, (GameTags.Obstacle1, 3f, standingY));
        var pm = c.pm;
        while (pm.transform.position.X < 2.6f)
        {
            c.Step();
            Assert.False(c.JumpedLastFrame);
        }
        // The controller's jump lock refuses bots for the next 0.15 s, well past the jump point.
        c.cc.noJumpTimer = 0.15f;
        var lockedFrames = 0;
        while (!c.JumpedLastFrame)
        {
            Assert.InRange(pm.transform.position.X, 2.6f, 3.5f);
            Assert.False(pm.objectsUsed[0]);
            c.Step();
            lockedFrames++;
        }
        Assert.InRange(lockedFrames, 9, 11);
        Assert.True(pm.transform.position.X > 3.1f, "the jump point was passed while locked");
        Assert.True(pm.objectsUsed[0]);
        Assert.Equal(1, c.cc.totalJumps);
    }

    [Theory]
    [InlineData("Obstacle1", false, false)]
    [InlineData("Obstacle2", false, true)]
    [InlineData("Obstacle3", true, true)]
    [InlineData("Obstacle3", false, false)]
    public void A_double_jump_follows_0_4_s_after_a_jump_at_a_double_obstacle(string tag, bool nextDouble, bool expectDouble)
    {
        var c = new Course(100, (tag, 4f, standingY));
        var pm = c.pm;
        c.Step();
        pm.isNextDouble = nextDouble;
        var jumpFrames = new List<int>();
        var totalJumps = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            c.Step();
            if (c.JumpedLastFrame)
            {
                jumpFrames.Add(frame);
                totalJumps.Add(c.cc.totalJumps);
            }
        }

        Assert.NotEmpty(jumpFrames);
        Assert.Equal(1, totalJumps[0]);
        if (!expectDouble)
        {
            Assert.Single(jumpFrames);
            Assert.NotEqual(2, pm.numberOfJump);
            return;
        }
        Assert.Equal(2, jumpFrames.Count);
        Assert.Equal(0, totalJumps[1]);
        Assert.Equal(2, pm.numberOfJump);
        // 0.4 s at 60 frames a second, give or take the rounding of the summed frame times.
        Assert.InRange(jumpFrames[1] - jumpFrames[0], 24, 25);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_jump_starts_from_the_ground_but_never_becomes_a_double_jump(bool airborne)
    {
        // A target far ahead (but nearer than 999) and nothing else: the only taps are free jumps.
        var start = new Vector2(0f, airborne ? 5f : standingY);
        var c = new Course(3, 100, start, (GameTags.Obstacle1, 500f, start.Y));
        c.Step();
        if (airborne)
        {
            // Floating in place: gravity off, out of the tutorial arena whose gravity the controller sets.
            c.cc.currentArena = 1;
            c.cc.m_Body.gravityScale = 0f;
        }
        var jumps = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            c.Step();
            jumps += c.JumpedLastFrame ? 1 : 0;
            if (airborne)
            {
                Assert.Equal(1, c.cc.totalJumps);
                Assert.Equal(start.Y, c.pm.transform.position.Y, 1e-4f);
            }
        }
        // The pilot did ask to jump.
        Assert.Equal(1, c.pm.numberOfJump);
        if (airborne)
        {
            Assert.Equal(0, jumps);
        }
        else
        {
            Assert.InRange(jumps, 3, 30);
        }
    }

    [Theory]
    // Far enough: past seven times the speed factor plus the jump distance (0.1 here) to the next obstacle.
    [InlineData(10f, Setup.None, 0f, 0f, true)]
    [InlineData(7.2f, Setup.None, 0f, 0f, true)]
    [InlineData(7.05f, Setup.None, 0f, 0f, false)]
    [InlineData(10f, Setup.Boosted, 0f, 0f, false)]
    // Not while the lock after a jump lasts, nor running faster than 4.1.
    [InlineData(10f, Setup.None, 0.05f, 0f, false)]
    [InlineData(10f, Setup.None, 0f, 4.1f, true)]
    [InlineData(10f, Setup.None, 0f, 4.2f, false)]
    public void A_free_jump_comes_only_far_from_the_next_obstacle_out_of_the_lock_and_not_running_fast(
        float ahead, Setup setup, float locked, float velocityX, bool expected)
    {
        var c = Begun(100, "Obstacle1@" + ahead.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var pm = c.pm;
        Apply(pm, setup);
        pm.dX = 0f;
        var free = 0;
        // At a chance of 0.005 a frame, 4000 open frames all without one would be a one in 10^8 run.
        for (var i = 0; i < 4000; i++)
        {
            pm.noFreeJumpTimer = locked;
            c.cc.m_Body.velocity = new Vector2(velocityX, 0f);
            free += Decide(pm) ? 1 : 0;
            pm.jump = false;
        }
        Assert.Equal(expected, free > 0);
    }

    [Fact]
    public void The_pilot_allocates_nothing_per_frame()
    {
        var c = Begun(100, "Obstacle1@3;Obstacle2@30;ObstacleMoving@6;ObstacleMoving@12;Obstacle6@40");
        var pm = c.pm;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                pm.dX = i * 0.05f;
                var free = Decide(pm);
                AfterMove(pm, pm.jump && !free);
            }
        }
        Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        // An allocation per frame would cost at least 24 KB here; the runtime's one-off work on this
        // thread (a method tiering up mid-loop) stays far below the bound.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }
}
