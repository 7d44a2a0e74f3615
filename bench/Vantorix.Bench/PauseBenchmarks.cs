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
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        (engine, _) = RaceSetup.Start(seed: 7, autoplay: true, seconds: 30f);
        engine.Pause();
    }

    [Benchmark(Description = "paused race frame")]
    public void PausedFrame() => engine.Frame(GameFrame.time);
}
