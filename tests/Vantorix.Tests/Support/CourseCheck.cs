using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Tests.Support;

/// <summary>
/// Runs skill-100 bots through every arena of the real race scene at once and counts, per arena, the bots
/// that reach the next arena's checkpoint (the last arena: its camera stop) without dying or falling.
/// The director is switched off so that it neither spawns nor removes bots, and the human racer is parked
/// out of the course and re-tagged, so that no bot is dropped for its distance from it and no sinking block
/// leapfrogs. Bots start where the director would put them, 1 to 4 units past the arena's checkpoint, at
/// staggered times so that they meet the timed movers in every phase.
/// </summary>
public sealed class CourseCheck
{
    /// <summary>Below this a bot has fallen out of the course (the racer's own rescue is far lower).</summary>
    public const float fallY = -14f;

    /// <summary>A bot that takes longer than this on one arena is stuck.</summary>
    public const float maxSecondsPerArena = 45f;

    public sealed class ArenaResult
    {
        public int arena;
        public float startX;
        public float endX;
        public int bots;
        public int reached;
        public int died;
        public int fell;
        public int stuck;

        /// <summary>Where the bots that failed were last seen, in units past the arena's checkpoint.</summary>
        public readonly List<float> failedAt = new();

        /// <summary>Seconds the bots that made it took, summed (for the mean).</summary>
        public float seconds;

        public float Share => bots == 0 ? 0f : (float)reached / bots;
    }

    private sealed class Runner
    {
        public GameObject racer = null!;
        public ArenaResult result = null!;
        public float started;
        public Vector3 last;
    }

    private readonly RaceRun run;
    private readonly List<Runner> runners = new();
    private readonly List<float> starts = new();
    private readonly List<float> startY = new();

    public CourseCheck(int seed = 1)
    {
        run = new RaceRun(seed);
        var director = run.director;
        director.enabled = false;
        var human = run.human;
        human.tag = Tags.Untagged;
        human.GetComponent<PlayerMovement>()!.enabled = false;
        human.GetComponent<CharacterController2D>()!.enabled = false;
        human.GetComponent<Rigidbody2D>()!.bodyType = BodyKind.Static;
        human.transform.position = new Vector3(-5000f, 50f, 0f);

        var checkpoints = new List<GameObject>();
        foreach (var arena in director.globalArenas)
        {
            arena.SetActive(true);
            checkpoints.Clear();
            CollectTagged(arena.transform, GameTags.CheckPoint, checkpoints);
            if (checkpoints.Count != 1)
            {
                throw new InvalidOperationException($"arena '{arena.name}' has {checkpoints.Count} checkpoints, expected exactly one");
            }
            var p = checkpoints[0].transform.position;
            starts.Add(p.X);
            startY.Add(p.Y);
        }
        var stop = run.engine.scene.FindWithTag(GameTags.CameraStop)
            ?? throw new InvalidOperationException("the course has no object tagged CameraStop");
        for (var i = 0; i < starts.Count; i++)
        {
            results.Add(new ArenaResult
            {
                arena = i,
                startX = starts[i],
                endX = i + 1 < starts.Count ? starts[i + 1] : stop.transform.position.X,
            });
        }
    }

    public RaceRun race => run;

    public List<ArenaResult> results { get; } = new();

    /// <summary>
    /// Starts <paramref name="botsPerArena"/> bots on every arena, one every <paramref name="interval"/>
    /// seconds, and runs until each has reached its arena's end, died, fallen or got stuck.
    /// </summary>
    public void Run(int botsPerArena, float interval)
    {
        var director = run.director;
        var n = 2;
        var spawned = 0;
        var nextSpawn = 0f;
        var time = 0f;
        while (spawned < botsPerArena || runners.Count > 0)
        {
            if (spawned < botsPerArena && time >= nextSpawn)
            {
                for (var a = 0; a < results.Count; a++)
                {
                    director.CreateBot(n);
                    var bot = director.p[n - 1]!;
                    bot.GetComponent<PlayerMovement>()!.botStupidLevel = 100;
                    // The director's placement: 1 to 4 spacing units past the checkpoint.
                    var offset = director.nextCheckPositionDelta * (1 + (spawned + a) % 4);
                    bot.transform.position = new Vector3(starts[a] + offset, startY[a], 0f);
                    results[a].bots++;
                    runners.Add(new Runner { racer = bot, result = results[a], started = time });
                    n = n == 19 ? 2 : n + 1;
                }
                spawned++;
                nextSpawn += interval;
            }
            run.Frame();
            time += GameFrame.time;
            for (var i = runners.Count - 1; i >= 0; i--)
            {
                var r = runners[i];
                var res = r.result;
                if (r.racer.IsGone)
                {
                    res.died++;
                    res.failedAt.Add(r.last.X - res.startX);
                    runners.RemoveAt(i);
                    continue;
                }
                var pos = r.racer.transform.position;
                r.last = pos;
                var done = true;
                if (pos.X >= res.endX)
                {
                    res.reached++;
                    res.seconds += time - r.started;
                }
                else if (pos.Y < fallY)
                {
                    res.fell++;
                    res.failedAt.Add(pos.X - res.startX);
                }
                else if (time - r.started > maxSecondsPerArena)
                {
                    res.stuck++;
                    res.failedAt.Add(pos.X - res.startX);
                }
                else
                {
                    done = false;
                }
                if (done)
                {
                    run.engine.scene.Remove(r.racer);
                    runners.RemoveAt(i);
                }
            }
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
