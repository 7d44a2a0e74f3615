using Vantorix.Platform.Services;
using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

public class RaceAllocationTests
{
    [Fact]
    public void A_race_under_way_allocates_nothing_per_frame_outside_the_physics_engine()
    {
        // Eighteen bots coming and going, cannons firing, checkpoints passed, the autoplayed racer running the
        // course: every clone reuses a spare, and nothing grows.
        // Measured around the physics engine's step, whose own allocation is not ours to bound.
        // The analytics double keeps every event it is given; nothing reads them here, and their list would grow.
        var race = new RaceRun(seed: 21, prepare: s => ((RecordingAnalytics)s.Analytics).record = false, autoplay: true);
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
        // Spares, tables and lists were all made for the whole course before the race started: not one byte.
        Assert.Equal(0, ours);
    }
}
