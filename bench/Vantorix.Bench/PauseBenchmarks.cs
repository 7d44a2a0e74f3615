using BenchmarkDotNet.Attributes;
using Vantorix.Game.Common;
using Vantorix.Platform.Core;

namespace Vantorix.Bench;

/// <summary>
/// What a paused race costs the engine per frame, against a frame of the same race running: a pause runs
/// only the interface and the panels. (The window also stops drawing while paused.)
/// </summary>
[MemoryDiagnoser]
public class PauseBenchmarks
{
    private const int seed = 7;
    private const float lead = 30f;

    private Engine engine = null!;
    private RaceWindow running = null!;

    [GlobalSetup(Target = nameof(PausedFrame))]
    public void Setup()
    {
        engine = RaceSetup.Start(seed, autoplay: true, seconds: lead).engine;
        engine.Pause();
    }

    [GlobalSetup(Target = nameof(RunningFrame))]
    public void SetupRunning()
    {
        running = new RaceWindow(() => RaceSetup.Start(seed, autoplay: true, seconds: lead), (RaceSetup.span - (int)(lead * GameFrame.rate)) / RaceWindow.frames);
        running.WarmUp();
    }

    [IterationSetup(Target = nameof(RunningFrame))]
    public void PrepareRunning() => running.Prepare();

    [Benchmark(Description = "paused race frame")]
    public void PausedFrame() => engine.Frame(GameFrame.time);

    [Benchmark(Description = "running race frame", OperationsPerInvoke = RaceWindow.frames)]
    [InvocationCount(1, 1)]
    public void RunningFrame() => running.Run();
}
