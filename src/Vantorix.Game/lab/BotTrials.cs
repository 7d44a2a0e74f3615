using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Game.Scenes;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Game.Lab;

/// <summary>
/// Bots of one skill through every arena of one race at once. The director is switched off, so that it
/// neither spawns nor removes bots, and the human racer is parked out of the course and re-tagged, so that
/// no bot is dropped for its distance from it and no sinking block leapfrogs. Bots start where the director
/// would put them, 1 to 4 spacing units past their arena's checkpoint, at staggered times after the course has
/// run for the race's phase shift, so that they meet the timed movers in every phase; each runs until it
/// reaches the next arena, dies or runs out of time.
/// </summary>
internal sealed class BotTrials
{
    /// <summary>A bot that takes longer than this on one arena is stuck.</summary>
    public const float maxSecondsPerArena = 45f;

    /// <summary>Seconds between two bots started on the same arena.</summary>
    public const float startInterval = 0.29f;

    private const int firstBotSlot = 2;
    private const int lastBotSlot = 19;
    private const int startSpacings = 4;

    private sealed class Runner
    {
        public GameObject racer = null!;
        public PlayerMovement movement = null!;
        public int arena;
        public float started;
    }

    private readonly LabRace race;
    private readonly List<float> startX = new();
    private readonly List<float> startY = new();
    private readonly List<float> endX = new();
    private readonly List<Runner> runners = new();

    public BotTrials(ArenaSet course, int seed)
    {
        race = new LabRace(course, seed, autoplay: false);
        var human = race.director.p[0]!;
        human.tag = Tags.Untagged;
        human.RequireComponent<PlayerMovement>().enabled = false;
        human.RequireComponent<CharacterController2D>().enabled = false;
        human.RequireComponent<Rigidbody2D>().bodyType = BodyKind.Static;
        human.transform.position = new Vector3(-5000f, 50f, 0f);

        var checkpoints = new List<GameObject>();
        foreach (var arena in race.game.StopDirector(openEveryArena: true).globalArenas)
        {
            checkpoints.Clear();
            CollectTagged(arena.transform, GameTags.CheckPoint, checkpoints);
            var p = checkpoints[0].transform.position;
            startX.Add(p.X);
            startY.Add(p.Y);
        }
        for (var i = 0; i < startX.Count; i++)
        {
            endX.Add(i + 1 < startX.Count ? startX[i + 1] : race.endX);
        }
        tallies = new LabTally[startX.Count];
        for (var i = 0; i < tallies.Length; i++)
        {
            tallies[i] = new LabTally();
        }
    }

    /// <summary>One tally per arena.</summary>
    public LabTally[] tallies { get; }

    /// <summary>Starts <paramref name="botsPerArena"/> bots of <paramref name="skill"/> on every arena and runs them out.</summary>
    public void Run(int skill, int botsPerArena)
    {
        var director = race.director;
        var slot = firstBotSlot;
        var started = 0;
        race.RunFor(race.phaseShift);
        var nextStart = race.time;
        while (started < botsPerArena || runners.Count > 0)
        {
            if (started < botsPerArena && race.time >= nextStart)
            {
                for (var a = 0; a < startX.Count; a++)
                {
                    director.CreateBot(slot);
                    var bot = director.p[slot - 1]!;
                    var pm = bot.RequireComponent<PlayerMovement>();
                    pm.botStupidLevel = skill;
                    var offset = director.nextCheckPositionDelta * (1 + (started + a) % startSpacings);
                    bot.transform.position = new Vector3(startX[a] + offset, startY[a], 0f);
                    tallies[a].trials++;
                    runners.Add(new Runner { racer = bot, movement = pm, arena = a, started = race.time });
                    slot = slot == lastBotSlot ? firstBotSlot : slot + 1;
                }
                started++;
                nextStart += startInterval;
            }
            race.Frame();
            Settle();
        }
    }

    private void Settle()
    {
        for (var i = runners.Count - 1; i >= 0; i--)
        {
            var r = runners[i];
            var tally = tallies[r.arena];
            var seconds = race.time - r.started;
            var outOfTime = seconds > maxSecondsPerArena;
            if (r.racer.IsGone)
            {
                tally.Died(race.CauseName(r.movement.killedBy));
            }
            else if (r.racer.transform.position.X >= endX[r.arena])
            {
                tally.passed++;
                tally.passSeconds += seconds;
            }
            else if (!outOfTime)
            {
                continue;
            }
            if (outOfTime || r.movement.stuckRescues > 0)
            {
                tally.stuck++;
            }
            if (!r.racer.IsGone)
            {
                race.engine.scene.Remove(r.racer);
            }
            runners.RemoveAt(i);
        }
    }

    private static void CollectTagged(Transform t, string tag, List<GameObject> found)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.tag == tag)
            {
                found.Add(c.gameObject);
            }
            CollectTagged(c, tag, found);
        }
    }
}
