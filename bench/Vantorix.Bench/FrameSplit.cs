using System.Diagnostics;
using Vantorix.Game.Scenes;

namespace Vantorix.Bench;

/// <summary>
/// The full race frame beside the physics engine's own step, measured in the same frames of one run:
/// `dotnet run -c Release --project bench/Vantorix.Bench -- split`. The first race only warms the JIT up
/// (until its methods are recompiled optimised, frames cost two to three times as much).
/// </summary>
public static class FrameSplit
{
    private const int frames = 6000;

    public static void Run(TextWriter output)
    {
        Measure();
        for (var round = 1; round <= 3; round++)
        {
            var (frame, step, allocated, created) = Measure();
            output.WriteLine($"race {round}: full race frame {frame:F1} us; physics engine step in those frames {step:F1} us; ratio {frame / step:F2}; {allocated:F0} B per frame with the spawns of {created} bots");
        }
    }

    private static (double frame, double step, double allocated, int created) Measure()
    {
        var (engine, session) = RaceSetup.Start(21, autoplay: true, seconds: 45);
        var physics = engine.scene.physics;
        var before = physics.engineStepSeconds;
        var createdBefore = session.stats.botsCreated;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            session.BeforeFrame();
            engine.Frame(RaceSetup.frameTime);
        }
        var total = clock.Elapsed.TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var step = physics.engineStepSeconds - before;
        return (total / frames * 1e6, step / frames * 1e6, allocated / (double)frames, session.stats.botsCreated - createdBefore);
    }
}
