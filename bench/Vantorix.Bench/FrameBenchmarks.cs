/*
 * Each benchmark has its own global setup, so a run builds just the fixture it times: the race is
 * timed as a window of frames prepared before each iteration, while the idle engine advances one
 * frame per call and keeps its state.
 */
using BenchmarkDotNet.Attributes;
using Vantorix.Game.Common;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>Time and allocation of one frame: the human racer alone on the course, and an engine with idle components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private RaceWindow alone = null!;
    private Engine idle = null!;

    [GlobalSetup(Target = nameof(RaceFrame))]
    public void SetupAlone()
    {
        alone = new RaceWindow(() => RaceSetup.StartAlone(7), RaceSetup.aloneWindows);
        alone.WarmUp();
    }

    [GlobalSetup(Target = nameof(IdleEngineFrame))]
    public void SetupIdle()
    {
        idle = new Engine(Services.InMemory(GameIdentity.app, 7), new SilentMixer());
        idle.RegisterScene("idle", s =>
        {
            for (var i = 0; i < 1000; i++)
            {
                s.CreateObject("idle" + i).AddComponent<IdleComponent>();
            }
        });
        idle.LoadScene("idle");
        // These 600 frames go unmeasured, which keeps the scene's start out of the figure.
        for (var i = 0; i < 600; i++)
        {
            idle.Frame(GameFrame.time);
        }
    }

    [IterationSetup(Target = nameof(RaceFrame))]
    public void PrepareAlone() => alone.Prepare();

    /// <summary>
    /// One invocation per iteration pairs each Run with its own Prepare; the time is divided by
    /// RaceWindow.frames to give one frame's cost.
    /// </summary>
    [Benchmark(Description = "one-racer frame", OperationsPerInvoke = RaceWindow.frames)]
    [InvocationCount(1, 1)]
    public void RaceFrame() => alone.Run();

    [Benchmark]
    public void IdleEngineFrame() => idle.Frame(GameFrame.time);

    private sealed class IdleComponent : Component
    {
        public int frames;

        protected internal override void OnFrame() => frames++;
    }
}
