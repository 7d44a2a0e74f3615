using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;

namespace Vantorix.Game.Lab;

/// <summary>A headless race for the lab on a given course, seeded, silent, with where it ends and what killed.</summary>
internal sealed class LabRace
{
    public LabRace(ArenaSet course, int seed, bool autoplay)
    {
        game = new HeadlessRace(seed, new GameOptions { headless = true, autoplay = autoplay, arenas = course });
        director = session.director ?? throw new InvalidOperationException("the race scene has no race director");
        var stop = engine.scene.allObjects.FirstOrDefault(o => o.tag == GameTags.CameraStop);
        endX = stop?.transform.position.X ?? float.PositiveInfinity;
    }

    public HeadlessRace game { get; }
    public Engine engine => game.engine;
    public GameSession session => game.session;
    public GlobalScript director { get; }

    /// <summary>Where the course ends: the camera's stop in the last arena.</summary>
    public float endX { get; }

    public float time => game.time;

    public void Frame() => game.Frame();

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
