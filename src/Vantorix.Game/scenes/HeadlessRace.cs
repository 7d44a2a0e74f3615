using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Scenes;

/// <summary>
/// The game without a window: the scene the options name (the race unless told otherwise) on an engine of its
/// own, silent, stepped at the game's fixed frame time, so that a seed gives the same run on any machine. The
/// headless host, the course lab, the tests and the benchmarks all run the game through this.
/// </summary>
public sealed class HeadlessRace
{
    /// <param name="services">The data store, clock and random source the run uses.</param>
    /// <param name="options">Scene, pilot (autoplay or scripted taps) and course.</param>
    /// <param name="mixer">Makes the mixer from the game-time clock it is handed; null for a silent one.</param>
    public HeadlessRace(Services services, GameOptions options, Func<Func<double>, IAudioMixer>? mixer = null)
    {
        engine = Engine.Headless(services, mixer);
        session = GameSession.Start(engine, options);
    }

    /// <summary>A run on the in-memory services with <paramref name="seed"/>: nothing touches the disk.</summary>
    public HeadlessRace(int seed, GameOptions options)
        : this(Services.InMemory(GameIdentity.app, seed), options)
    {
    }

    public Engine engine { get; }
    public GameSession session { get; }

    public float time => (float)engine.time.time;

    /// <summary>One frame: the session's scripted taps and autoplay, then the engine's frame.</summary>
    public void Frame()
    {
        session.BeforeFrame();
        engine.Frame(session.FrameTime(GameFrame.time));
    }

    /// <summary>Runs <paramref name="frames"/> frames, fewer if the game asks to quit, as a window would close.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames && !engine.quitRequested; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Switches the race director off, so that it neither spawns nor removes bots and racers can be placed by
    /// hand; with <paramref name="openEveryArena"/> every arena of the course is open at once.
    /// </summary>
    public GlobalScript StopDirector(bool openEveryArena)
    {
        var director = session.director ?? throw new InvalidOperationException("the scene has no race director");
        director.enabled = false;
        if (openEveryArena)
        {
            foreach (var arena in director.globalArenas)
            {
                arena.SetActive(true);
            }
        }
        return director;
    }
}
