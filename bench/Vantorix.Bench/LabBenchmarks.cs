using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vantorix.Game.Lab;

namespace Vantorix.Bench;

/// <summary>
/// The course lab's two kinds of batch, each on one core: ten bots of one skill on every arena at once, and
/// one whole race of a simulated player. The default run is 4 skills × 10 bot batches, 3 × 25 races and 3 × 100;
/// divided over the cores, these figures give its length.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[MemoryDiagnoser]
public class LabBenchmarks
{
    [Benchmark(Description = "ten skill-70 bots on every arena")]
    public LabReport BotBatch() => CourseLab.Run(new LabSettings
    {
        trials = LabSettings.botsPerBatch,
        skills = new[] { 70 },
        players = Array.Empty<LabPlayer>(),
        parallelism = 1,
    });

    [Benchmark(Description = "one whole race of a player with 60 ms tap timing noise")]
    public LabReport PlayerRace() => CourseLab.Run(new LabSettings
    {
        races = 1,
        skills = Array.Empty<int>(),
        players = new[] { LabPlayer.Noise(60) },
        parallelism = 1,
    });
}
