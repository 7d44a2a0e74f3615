using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Game.Lab;

/// <summary>A headless race for the lab: the real race scene on its own engine, seeded, silent.</summary>
internal sealed class LabRace
{
    public LabRace(ArenaSet course, int seed, bool autoplay)
    {
        var services = Services.CreateForTests(seed);
        var mixer = new RecordingMixer(() => engine!.time.time) { record = false };
        engine = new Engine(services, mixer);
        session = GameSession.Start(engine, new GameOptions { headless = true, autoplay = autoplay, arenas = course });
        director = session.director ?? throw new InvalidOperationException("the race scene has no race director");
        var stop = engine.scene.allObjects.FirstOrDefault(o => o.tag == GameTags.CameraStop);
        endX = stop?.transform.position.X ?? float.PositiveInfinity;
    }

    public Engine engine { get; }
    public GameSession session { get; }
    public GlobalScript director { get; }

    /// <summary>Where the course ends: the camera's stop in the last arena.</summary>
    public float endX { get; }

    public float time => (float)engine.time.time;

    public void Frame()
    {
        session.BeforeFrame();
        engine.Frame(GameFrame.time);
    }

    /// <summary>The name a death is filed under: the arena object (not one of its parts) that killed.</summary>
    public string CauseName(GameObject? hazard)
    {
        if (hazard is null)
        {
            return "unknown";
        }
        var o = hazard;
        while (o.transform.parent is { } parent && !director.globalArenas.Contains(parent.gameObject))
        {
            o = parent.gameObject;
        }
        return o.name;
    }
}
