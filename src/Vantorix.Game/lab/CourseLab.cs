using System.Collections.Concurrent;

namespace Vantorix.Game.Lab;

/// <summary>
/// Runs bots of each skill and simulated players through every arena, headless and in parallel, and gathers
/// per arena who passed, who got stuck and what killed the rest. Every batch has its own engine and a seed
/// drawn from the run's seed and its place in the run, so a run is the same on any number of cores.
/// </summary>
public static class CourseLab
{
    private const int botSeedStride = 7919;
    private const int humanSeedBase = 1_000_003;

    private sealed record Job(int order, int skill, LabPlayer? player, int bots, int seed)
    {
        public bool human => player is not null;
    }

    /// <summary>Runs the lab; <paramref name="progress"/> hears (finished, total) after each batch, from any thread.</summary>
    public static LabReport Run(LabSettings settings, Action<int, int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var jobs = Plan(settings);
        var results = new object[jobs.Count];
        var finished = 0;
        // Whole races take longest: start them first so that the cores finish together.
        var order = jobs.OrderByDescending(j => j.human).ToList();
        Parallel.ForEach(
            Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, settings.parallelism) },
            job =>
            {
                results[job.order] = Execute(settings, job);
                progress?.Invoke(Interlocked.Increment(ref finished), jobs.Count);
            });

        var report = new LabReport(settings.course.arenaNames, settings.skills, settings.players);
        for (var i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            if (results[i] is HumanTrials h)
            {
                report.AddRace(job.player!.key, h);
            }
            else
            {
                report.AddBots(job.skill, (LabTally[])results[i]);
            }
        }
        return report;
    }

    private static List<Job> Plan(LabSettings s)
    {
        var jobs = new List<Job>();
        foreach (var skill in s.skills)
        {
            for (var left = s.trials; left > 0; left -= LabSettings.botsPerBatch)
            {
                jobs.Add(new Job(jobs.Count, skill, null, Math.Min(left, LabSettings.botsPerBatch), Seed(s.seed, jobs.Count)));
            }
        }
        foreach (var player in s.players)
        {
            for (var r = 0; r < s.RacesOf(player); r++)
            {
                jobs.Add(new Job(jobs.Count, 0, player, 0, Seed(s.seed, humanSeedBase + jobs.Count)));
            }
        }
        return jobs;
    }

    private static int Seed(int seed, int index) => unchecked(seed * botSeedStride + index);

    private static object Execute(LabSettings s, Job job)
    {
        if (job.human)
        {
            var race = new HumanTrials(s.course, job.player!, job.seed);
            race.Run();
            return race;
        }
        var bots = new BotTrials(s.course, job.seed);
        bots.Run(job.skill, job.bots);
        return bots.tallies;
    }
}
