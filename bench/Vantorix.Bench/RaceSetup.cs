using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Race;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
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

    public static (Engine engine, GameSession session) Start(int seed, bool autoplay, float seconds)
    {
        // Sounds keep game time, as in the headless host, so a run does not depend on the machine's clock.
        Engine? owner = null;
        var services = Services.CreateForTests(seed);
        // Nothing reads what the test doubles record; kept, their lists would grow through the measured frames.
        ((RecordingAnalytics)services.Analytics).record = false;
        var engine = new Engine(services, new RecordingMixer(() => owner!.time.time) { record = false });
        owner = engine;
        var session = GameSession.Start(engine, new GameOptions { headless = true, autoplay = autoplay });
        Run(engine, session, (int)(seconds * 60f));
        return (engine, session);
    }

    public static void Run(Engine engine, GameSession session, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            session.BeforeFrame();
            engine.Frame(GameFrame.time);
        }
    }

    /// <summary>The human racer on autoplay with no bots: the director's spawning is off and its bots are gone.</summary>
    public static (Engine engine, GameSession session) StartAlone(int seed)
    {
        var (engine, session) = Start(seed, autoplay: true, seconds: 1f);
        var director = session.director!;
        director.enabled = false;
        for (var i = 1; i < director.p.Length; i++)
        {
            if (director.p[i] is { } bot)
            {
                engine.scene.Remove(bot);
            }
        }
        Run(engine, session, aloneLead);
        return (engine, session);
    }

    /// <summary>
    /// A crowd of skill-100 bots spread over the first arenas of the whole course, every arena open, the
    /// director's spawning off and the human racer on autoplay, so that the bots run the course as racers do.
    /// </summary>
    public static (Engine engine, GameSession session) StartCrowd(int bots, int seed = 5)
    {
        var (engine, session) = Start(seed, autoplay: true, seconds: 4f);
        var director = session.director!;
        director.enabled = false;
        foreach (var arena in director.globalArenas)
        {
            arena.SetActive(true);
        }
        var starts = new List<Vector3>();
        var checkpoints = new List<GameObject>();
        engine.scene.FindAllWithTag(GameTags.CheckPoint, checkpoints);
        checkpoints.Sort((a, b) => a.transform.position.X.CompareTo(b.transform.position.X));
        // The first third of the course, so that the leaders are still far from its end when a window closes.
        for (var i = 1; i < checkpoints.Count / 3 + 1 && i < checkpoints.Count; i++)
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
        Run(engine, session, 5 * GameFrame.rate);
        return (engine, session);
    }
}
