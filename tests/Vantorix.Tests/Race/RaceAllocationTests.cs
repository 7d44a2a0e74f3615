using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class RaceAllocationTests
{
    [Fact]
    public void A_race_under_way_allocates_nothing_per_frame_outside_the_physics_engine()
    {
        // Eighteen bots coming and going, cannons firing, the autoplayed racer running the course: once the
        // removed racers, bullets and effects have filled their spares, a frame of ours allocates nothing.
        // Measured around the physics engine's step, whose own allocation is not ours to bound.
        var race = new RaceRun(seed: 21, autoplay: true);
        race.Run(80f);
        var physics = race.engine.scene.physics;
        var engineBytes = physics.engineStepBytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 1200;
        for (var i = 0; i < frames; i++)
        {
            race.Frame();
        }
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.engineStepBytes - engineBytes);
        Assert.True(race.session.stats.botsCreated > 20, "the race should have spawned bots meanwhile");
        // An allocation in any per-frame path costs at least 24 B a frame. What remains is growth to a new
        // size, once (a spare pool, a bot's obstacle lists, the contact table): about 6 B a frame here.
        Assert.InRange(ours / (double)frames, 0, 12);
    }
}
