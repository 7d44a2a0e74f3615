using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>Headless races for the benchmarks: the real race, the human racer alone, and a crowd on the whole course.</summary>
public static class RaceSetup
{
    /// <summary>Frames a race runs before it is measured: past the start banner, the tutorial and the first spawns.</summary>
    public const int lead = 45 * GameFrame.rate;

    /// <summary>Frames a race may run in all before it is started again: the autoplayed racer is then still mid-course.</summary>
    public const int span = 125 * GameFrame.rate;

    /// <summary>Windows a crowd serves before it is built again: its leaders are then still far from the course's end.</summary>
    public const int crowdWindows = 2;

    /// <summary>Windows the lone racer serves after its lead: it is then still running, mid-course.</summary>
    public const int aloneWindows = 4;

    /// <summary>Frames the lone racer runs before it is measured: past the tutorial.</summary>
    public const int aloneLead = 10 * GameFrame.rate;

    /// <summary>The seed of the race the benchmarks measure: eighteen bots, cannons firing, checkpoints passed.</summary>
    public const int raceSeed = 21;

    /// <summary>The measured race, autoplayed and past its lead.</summary>
    public static HeadlessRace StartRace() => Start(raceSeed, autoplay: true, seconds: lead / (float)GameFrame.rate);

    public static HeadlessRace Start(int seed, bool autoplay, float seconds)
    {
        var services = Services.InMemory(GameIdentity.app, seed);
        var race = new HeadlessRace(services, new GameOptions { headless = true, autoplay = autoplay });
        race.Run((int)(seconds * GameFrame.rate));
        return race;
    }

    /// <summary>The human racer on autoplay with no bots: the director's spawning is off and its bots are gone.</summary>
    public static HeadlessRace StartAlone(int seed)
    {
        var race = Start(seed, autoplay: true, seconds: 1f);
        var director = race.StopDirector(openEveryArena: false);
        for (var i = 1; i < director.p.Length; i++)
        {
            if (director.p[i] is { } bot)
            {
                race.engine.scene.Remove(bot);
            }
        }
        race.Run(aloneLead);
        return race;
    }

    /// <summary>
    /// A crowd of skill-100 bots spread over the first two thirds of the whole course, every arena open, the
    /// director's spawning off and the human racer on autoplay, so that the bots run the course as racers do.
    /// </summary>
    public static HeadlessRace StartCrowd(int bots, int seed = 5)
    {
        var race = Start(seed, autoplay: true, seconds: 4f);
        var engine = race.engine;
        var director = race.StopDirector(openEveryArena: true);
        var starts = new List<Vector3>();
        var checkpoints = new List<GameObject>();
        engine.scene.FindAllWithTag(GameTags.CheckPoint, checkpoints);
        checkpoints.Sort((a, b) => a.transform.position.X.CompareTo(b.transform.position.X));
        // The first two thirds of the course: a long stretch, so that 500 racers are 18 to a checkpoint rather
        // than piled up, and the leaders are still far from its end (x < 800) when a window closes.
        for (var i = 1; i < checkpoints.Count * 2 / 3 + 1 && i < checkpoints.Count; i++)
        {
            starts.Add(checkpoints[i].transform.position);
        }
        var templates = director.chars;
        for (var i = 0; i < bots; i++)
        {
            // Racers 0.06 apart behind each checkpoint: a crowd, not one heap (a broad-phase worst case, not a race).
            var start = starts[i % starts.Count];
            var bot = engine.scene.Clone(templates[i % templates.Count], new Vector3(start.X + 0.3f + i / starts.Count * 0.06f, start.Y + 0.3f, 0f));
            var pm = bot.RequireComponent<PlayerMovement>();
            var cc = bot.RequireComponent<CharacterController2D>();
            bot.tag = GameTags.Bot;
            pm.globalScript = director.gameObject;
            cc.globalScript = director.gameObject;
            pm.playerIndex = 2 + i % GlobalScript.maximumBots;
            pm.isBot = cc.isBot = true;
            pm.botStupidLevel = 100;
            pm.originalTimer = 1e9f;
            bot.layer = PhysicsLayers.OfRacer(pm.playerIndex);
        }
        race.Run(5 * GameFrame.rate);
        return race;
    }
}
