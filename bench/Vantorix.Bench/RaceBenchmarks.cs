using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Audio;
using Vantorix.Platform.Core;
using Vantorix.Platform.Services;

namespace Vantorix.Bench;

/// <summary>
/// A full race frame (the human racer on autoplay, eighteen bots, three arenas with their devices) beside
/// one step of the same physics world alone; and a stress scene with five hundred bots on one arena.
/// </summary>
[MemoryDiagnoser]
public class RaceBenchmarks
{
    private Engine race = null!;
    private GameSession session = null!;
    private Engine twin = null!;
    private Engine stress = null!;

    [GlobalSetup]
    public void Setup()
    {
        (race, session) = StartRace(21);
        Engine twinEngine;
        (twinEngine, _) = StartRace(21);
        twin = twinEngine;
        stress = StartStress(500);
    }

    private static (Engine, GameSession) StartRace(int seed) => RaceSetup.Start(seed, autoplay: true, seconds: 45);

    private static Engine StartStress(int bots)
    {
        var (engine, session) = RaceSetup.Start(5, autoplay: false, seconds: 0f);
        var director = session.director!;
        var checkpoint = engine.scene.FindWithTag(GameTags.CheckPoint)!.transform.position;
        var templates = director.chars;
        for (var i = 0; i < bots; i++)
        {
            // Spread along the arena as a crowd would be, 0.06 apart (three hundred within a bot's length of
            // another); all five hundred in one heap is a broad-phase worst case, not a race.
            var bot = engine.scene.Clone(templates[i % templates.Count], new Vector3(checkpoint.X + 1f + i * 0.06f, checkpoint.Y + 0.3f, 0f));
            var pm = bot.RequireComponent<PlayerMovement>();
            var cc = bot.RequireComponent<CharacterController2D>();
            bot.tag = GameTags.Bot;
            pm.globalScript = director.gameObject;
            cc.globalScript = director.gameObject;
            pm.playerIndex = 2 + i % 18;
            pm.isBot = cc.isBot = true;
            pm.originalTimer = 1e9f;
            bot.layer = PhysicsLayers.OfRacer(pm.playerIndex);
        }
        for (var i = 0; i < 600; i++)
        {
            session.BeforeFrame();
            engine.Frame(RaceSetup.frameTime);
        }
        return engine;
    }

    [Benchmark(Description = "full race frame")]
    public void RaceFrame()
    {
        session.BeforeFrame();
        race.Frame(RaceSetup.frameTime);
    }

    /// <summary>One physics step (engine and adapter) of a twin race in the same state; `split` gives the same-frame figure.</summary>
    [Benchmark(Description = "physics step of the same race")]
    public void PhysicsStep() => twin.scene.physics.Step(0.02f);

    [Benchmark(Description = "500-bot stress frame")]
    public void StressFrame() => stress.Frame(RaceSetup.frameTime);
}
