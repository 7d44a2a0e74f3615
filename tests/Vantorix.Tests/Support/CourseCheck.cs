using System.Numerics;
using Vantorix.Game.Common;
using Vantorix.Game.Racer;
using Vantorix.Platform.Core;
using Vantorix.Platform.Physics;

namespace Vantorix.Tests.Support;

/// <summary>
/// Runs bots of one skill through every arena of the real race scene at once and counts, per arena, the bots
/// that reach the next arena's checkpoint (the last arena: its camera stop) without dying or falling.
/// With a timing noise, skill-100 bots stand in for players: each jump comes early or late by a normally
/// distributed time, as a person's tap does.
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
        public PlayerMovement movement = null!;
        public ArenaResult result = null!;
        public float started;
        public Vector3 last;
        public float previousDoubleJumpTimer;
    }

    /// <summary>The pilot can only jump this far past a marker; a later tap would be no tap at all.</summary>
    private const float latestJump = 0.55f;

    private const float runSpeed = 4f;

    private readonly RaceRun run;
    private readonly List<Runner> runners = new();
    private readonly List<float> starts = new();
    private readonly List<float> startY = new();

    /// <summary>A check of <paramref name="count"/> arenas from <paramref name="first"/> on (all by default).</summary>
    public CourseCheck(int seed = 1, int first = 0, int count = int.MaxValue)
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
        var arenas = director.globalArenas;
        var last = (int)Math.Min((long)first + count, arenas.Count) - 1;
        for (var i = 0; i < arenas.Count; i++)
        {
            var arena = arenas[i];
            arena.SetActive(i >= first && i <= last);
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
        var stops = new List<GameObject>();
        CollectTagged(arenas[^1].transform, GameTags.CameraStop, stops);
        var stop = stops.FirstOrDefault() ?? throw new InvalidOperationException("the last arena has no object tagged CameraStop");
        for (var i = first; i <= last; i++)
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
    /// Runs the whole course in parts of <paramref name="arenasPerPart"/> arenas, each in its own race on its
    /// own thread, and gives the results in course order.
    /// </summary>
    public static List<ArenaResult> RunInParts(int seed, int arenasPerPart, int botsPerArena, float interval, int skill = 100, float timingNoise = 0f)
    {
        var count = new RaceRun(seed).director.globalArenas.Count;
        var parts = (count + arenasPerPart - 1) / arenasPerPart;
        var results = new List<ArenaResult>[parts];
        // Half the cores: the rest of the suite runs beside it.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(0, parts, options, p =>
        {
            var check = new CourseCheck(seed + p, p * arenasPerPart, arenasPerPart);
            check.Run(botsPerArena, interval, skill, timingNoise);
            results[p] = check.results;
        });
        return results.SelectMany(r => r).ToList();
    }

    /// <summary>
    /// Starts <paramref name="botsPerArena"/> bots on every arena, one every <paramref name="interval"/>
    /// seconds, and runs until each has reached its arena's end, died, fallen or got stuck.
    /// </summary>
    public void Run(int botsPerArena, float interval, int skill = 100, float timingNoise = 0f)
    {
        var noise = new Random(botsPerArena * 7919 + skill);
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
                    var movement = bot.GetComponent<PlayerMovement>()!;
                    movement.botStupidLevel = skill;
                    // The director's placement: 1 to 4 spacing units past the checkpoint.
                    var offset = director.nextCheckPositionDelta * (1 + (spawned + a) % 4);
                    bot.transform.position = new Vector3(results[a].startX + offset, startY[results[a].arena], 0f);
                    results[a].bots++;
                    runners.Add(new Runner { racer = bot, movement = movement, result = results[a], started = time });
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
                if (timingNoise > 0f)
                {
                    Jitter(r, noise, timingNoise);
                }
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

    /// <summary>
    /// Moves the pilot's next jump point by a normal draw of <paramref name="sigma"/> seconds at run speed (the
    /// pilot's early-jump distance, reset to 0 after every jump, takes it), and its double jump's delay the same.
    /// </summary>
    private static void Jitter(Runner r, Random noise, float sigma)
    {
        var m = r.movement;
        if (m.nextBotPrevDX == 0f)
        {
            m.nextBotPrevDX = MathF.Max(-latestJump, Gaussian(noise) * sigma * runSpeed);
        }
        if (m.doubleJumpTimer > r.previousDoubleJumpTimer + 0.2f)
        {
            m.doubleJumpTimer = MathF.Max(0.05f, m.doubleJumpTimer + Gaussian(noise) * sigma);
        }
        r.previousDoubleJumpTimer = m.doubleJumpTimer;
    }

    private static float Gaussian(Random random)
    {
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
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
