using System.Diagnostics;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>
/// The full race frame beside the physics engine's own step, measured in the same frames of one run:
/// `dotnet run -c Release --project bench/Vantorix.Bench -- split`.
/// </summary>
public static class FrameSplit
{
    public static void Run(TextWriter output)
    {
        var (engine, session) = RaceSetup.Start(21, autoplay: true, seconds: 45);
        const int frames = 6000;
        var physics = engine.scene.physics;
        var before = physics.engineStepSeconds;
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
        output.WriteLine($"full race frame: {total / frames * 1e6:F1} us; physics engine step in those frames: {step / frames * 1e6:F1} us; ratio {total / step:F2}");
        output.WriteLine($"bots alive at the end: {AliveBots(session)}; allocated {allocated / (double)frames:F0} B per frame (spawns included, {session.stats.botsCreated} bots created)");
    }

    private static int AliveBots(GameSession session)
    {
        var n = 0;
        foreach (var bot in session.director!.p)
        {
            if (bot is { IsGone: false })
            {
                n++;
            }
        }
        return n - 1;
    }
}
