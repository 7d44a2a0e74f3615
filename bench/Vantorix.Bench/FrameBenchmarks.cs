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
    private Engine race = null!;
    private GameSession session = null!;
    private Engine idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        // One racer: the human racer on autoplay through arenas 0 to 2, with the director's spawning
        // switched off and its bots gone, so that the frame is the racer's and the course's alone.
        (race, session) = RaceSetup.Start(7, autoplay: true, seconds: 1);
        var director = session.director!;
        director.enabled = false;
        for (var i = 1; i < director.p.Length; i++)
        {
            if (director.p[i] is { } bot)
            {
                race.scene.Remove(bot);
            }
        }
        for (var i = 0; i < 60 * 30; i++)
        {
            session.BeforeFrame();
            race.Frame(RaceSetup.frameTime);
        }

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
            idle.Frame(RaceSetup.frameTime);
        }
    }

    [Benchmark]
    public void RaceFrame()
    {
        session.BeforeFrame();
        race.Frame(RaceSetup.frameTime);
    }

    [Benchmark]
    public void IdleEngineFrame() => idle.Frame(RaceSetup.frameTime);

    private sealed class IdleComponent : Component
    {
        public int frames;

        protected internal override void OnFrame() => frames++;
    }
}
