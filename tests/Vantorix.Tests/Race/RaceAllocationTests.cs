using Vantorix.Tests.Support;

namespace Vantorix.Tests.Race;

// Alone, after the parallel tests: in one run of the whole suite in parallel, 6.7 KB landed on this thread in
// the window, which no run alone and no later run showed; the failure message names the frames if it recurs.
[Collection(RealTimeCollection.name)]
public class RaceAllocationTests
{
    [Fact]
    public void A_race_under_way_allocates_nothing_per_frame_outside_the_physics_engine()
    {
        // Eighteen bots coming and going, cannons firing, checkpoints passed, the autoplayed racer running the
        // course: every clone reuses a spare, and nothing grows.
        // Measured around the physics engine's step, whose own allocation is not ours to bound.
        // The analytics double keeps every event it is given; nothing reads them here, and their list would grow.
        // The race is recorded, as every race in the window is: its tape was made before the race.
        var race = new RaceRun(seed: 21, prepare: s => ((RecordingAnalytics)s.Analytics).record = false, autoplay: true, record: true);
        race.Run(80f);
        var physics = race.engine.scene.physics;
        const int frames = 1200;
        // Which frames allocated, for the failure message; made before counting starts.
        var allocating = new List<(int frame, long bytes)>(frames);
        var ours = 0L;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBefore = physics.engineStepBytes;
            race.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (physics.engineStepBytes - engineBefore);
            if (bytes != 0)
            {
                allocating.Add((i, bytes));
                ours += bytes;
            }
        }
        Assert.True(race.session.stats.botsCreated > 20, "the race should have spawned bots meanwhile");
        // Spares, tables and lists were all made for the whole course before the race started: not one byte.
        Assert.True(ours == 0, $"{ours} B in frames (frame: bytes) {string.Join(", ", allocating.Take(20))}");
    }
}
