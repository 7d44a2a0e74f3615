using BenchmarkDotNet.Attributes;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>Time and allocation of one frame: a headless race, and an engine with idle components.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float frameTime = 1f / 60f;
    private Engine race = null!;
    private GameSession session = null!;
    private Engine idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        // One racer: the human racer, waiting at the tutorial's first obstacle, with arenas 0 to 2 live.
        (race, session) = RaceSetup.Start(7, autoplay: false, seconds: 40);

        idle = new Engine(Services.CreateForTests(7), new RecordingMixer { record = false });
        idle.RegisterScene("idle", s =>
        {
            for (var i = 0; i < 1000; i++)
            {
                s.CreateObject("idle" + i).AddComponent<IdleComponent>();
            }
        });
        idle.LoadScene("idle");
        for (var i = 0; i < 600; i++)
        {
            idle.Frame(frameTime);
        }
    }

    [Benchmark]
    public void RaceFrame()
    {
        session.BeforeFrame();
        race.Frame(frameTime);
    }

    [Benchmark]
    public void IdleEngineFrame() => idle.Frame(frameTime);

    private sealed class IdleComponent : Component
    {
        public int frames;

        protected internal override void OnFrame() => frames++;
    }
}
