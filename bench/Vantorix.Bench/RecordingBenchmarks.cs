using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorix.Game.Records;
using Vantorix.Platform.Core;
using Vantorix.Platform.Ui;

namespace Vantorix.Bench;

/// <summary>
/// What recording a race costs per frame: the recorder's copy of one frame's input and frame time, on the
/// engine of a real race under way, with a window frame's input (the pointer over the window and held, a
/// key pressed, a tap). The tape is made before the race; a frame must cost 0 B and well under 1 µs.
/// </summary>
[MemoryDiagnoser]
public class RecordingBenchmarks
{
    /// <summary>Nearly thirty minutes of frames an iteration: one tape, filled as a long race fills it.</summary>
    private const int framesPerInvoke = 100_000;

    private Engine engine = null!;
    private RaceRecorder recorder = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = RaceSetup.StartRace().engine;
        recorder = new RaceRecorder();
        recorder.Begin(engine, engine.services.Random.Seed, autoplay: true);
        var input = engine.input;
        input.pointerPresent = true;
        input.pointerHeld = true;
        input.pointer = new Vector2(812f, 455f);
        input.Press(UiKey.Space);
        input.touchesBegan = 1;
    }

    /// <summary>Each iteration records a race of its own on the same tape.</summary>
    [IterationSetup]
    public void Rewind() => recorder.Begin(engine, engine.services.Random.Seed, autoplay: true);

    [Benchmark(Description = "record one frame", OperationsPerInvoke = framesPerInvoke)]
    public void RecordFrame()
    {
        for (var i = 0; i < framesPerInvoke; i++)
        {
            recorder.Capture(engine);
        }
    }
}
