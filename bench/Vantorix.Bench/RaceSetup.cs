using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>A headless race run past its start and the JIT's slow first steps.</summary>
public static class RaceSetup
{
    public const float frameTime = 1f / 60f;

    public static (Engine engine, GameSession session) Start(int seed, bool autoplay, float seconds)
    {
        // Sounds keep game time, as in the headless host, so a run does not depend on the machine's clock.
        Engine? owner = null;
        var engine = new Engine(Services.CreateForTests(seed), new RecordingMixer(() => owner!.time.time) { record = false });
        owner = engine;
        var session = GameSession.Start(engine, new GameOptions { headless = true, autoplay = autoplay });
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            session.BeforeFrame();
            engine.Frame(frameTime);
        }
        return (engine, session);
    }
}
