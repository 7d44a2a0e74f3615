using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Tests.Support;

/// <summary>
/// A headless race in which the computer plays the human racer, as `--autoplay` does: it taps through the
/// tutorial, jumps like a skill-100 bot after it and takes Retry after a death. Records each death with the
/// level it happened on.
/// </summary>
public sealed class AutoplayRace
{
    public const float frameTime = 1f / 60f;

    private readonly Services services;
    private readonly Engine engine;
    private readonly GameSession session;

    public AutoplayRace(int seed = 1)
    {
        services = Services.CreateForTests(seed);
        engine = new Engine(services, new RecordingMixer());
        session = GameSession.Start(engine, new GameOptions { scene = SceneNames.Level, headless = true, autoplay = true });
    }

    public GlobalScript director => session.director!;

    /// <summary>The level (arena) of every death, in order.</summary>
    public List<int> deathLevels { get; } = new();

    /// <summary>Where each death happened.</summary>
    public List<float> deathX { get; } = new();

    public float seconds { get; private set; }

    public float X => director.p[0]!.transform.position.X;

    /// <summary>Runs until the human racer is past <paramref name="endX"/> on the last level; false on time-out.</summary>
    public bool RunToEnd(float endX, float maxSeconds)
    {
        var last = director.globalArenasNumber - 1;
        var frames = (int)(maxSeconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            var deaths = session.stats.deaths;
            session.BeforeFrame();
            engine.Frame(frameTime);
            seconds += frameTime;
            if (session.stats.deaths > deaths)
            {
                deathLevels.Add(director.currentLevel);
                deathX.Add(X);
            }
            if (director.currentLevel >= last && X >= endX)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The camera stop's x; its arena is switched off until the racer gets near, so search every object.</summary>
    public float CameraStopX
    {
        get
        {
            foreach (var go in engine.scene.allObjects)
            {
                if (go.tag == GameTags.CameraStop)
                {
                    return go.transform.position.X;
                }
            }
            throw new InvalidOperationException("the course has no object tagged CameraStop");
        }
    }
}
