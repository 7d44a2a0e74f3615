using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;
using Vantorix.Platform.Settings;

namespace Vantorix.Game.Lab;

/// <summary>A headless race for the lab on a given course, seeded, silent, with where it ends and what killed.</summary>
internal sealed class LabRace
{
    /// <param name="gameSpeed">The game speed setting the race runs at, in percent.</param>
    public LabRace(ArenaSet course, int seed, bool autoplay, int gameSpeed = GameSettings.fullSpeed)
    {
        var services = Services.InMemory(GameIdentity.app, seed);
        services.Settings.Change(s => s.gameSpeed = gameSpeed);
        game = new HeadlessRace(services, new GameOptions { headless = true, autoplay = autoplay, arenas = course });
        director = session.director ?? throw new InvalidOperationException("the race scene has no race director");
        var stop = engine.scene.allObjects.FirstOrDefault(o => o.tag == GameTags.CameraStop);
        endX = stop?.transform.position.X ?? float.PositiveInfinity;
        phaseShift = new GameRandom(unchecked(seed ^ phaseSeedSalt)).Range(0f, phaseSpan);
    }

    public HeadlessRace game { get; }
    public Engine engine => game.engine;
    public GameSession session => game.session;
    public GlobalScript director { get; }

    /// <summary>Where the course ends: the camera's stop in the last arena.</summary>
    public float endX { get; }

    public float time => game.time;

    public void Frame() => game.Frame();

    /// <summary>Longer than the longest cycle of the course's timed objects (a saw's is 8 s).</summary>
    public const float phaseSpan = 16f;

    private const int phaseSeedSalt = 0x5eed;

    /// <summary>
    /// How long the course runs before the trials start: a random, seeded time of up to <see cref="phaseSpan"/>,
    /// so that racers meet the timed objects (saws, lifts, glass, boulders) at any phase of their cycles.
    /// </summary>
    public float phaseShift { get; }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunFor(float seconds)
    {
        var until = time + seconds;
        while (time < until)
        {
            Frame();
        }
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
