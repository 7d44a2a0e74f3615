using BenchmarkDotNet.Attributes;

namespace Vantorix.Bench;

/// <summary>
/// A full race frame (the human racer on autoplay, eighteen bots, three arenas with their devices) in windows
/// mid-course, and a crowd of five hundred bots running the whole course. The physics engine's share of the
/// race frame comes from `split`, which reads it inside the same frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class RaceBenchmarks
{
    private RaceWindow race = null!;
    private RaceWindow crowd = null!;

    [GlobalSetup(Target = nameof(RaceFrame))]
    public void SetupRace()
    {
        race = new RaceWindow(() => RaceSetup.StartRace(), (RaceSetup.span - RaceSetup.lead) / RaceWindow.frames);
        race.WarmUp();
    }

    [GlobalSetup(Target = nameof(StressFrame))]
    public void SetupCrowd()
    {
        crowd = new RaceWindow(() => RaceSetup.StartCrowd(500), RaceSetup.crowdWindows);
        crowd.WarmUp();
    }

    [IterationSetup(Target = nameof(RaceFrame))]
    public void PrepareRace() => race.Prepare();

    [IterationSetup(Target = nameof(StressFrame))]
    public void PrepareCrowd() => crowd.Prepare();

    [Benchmark(Description = "full race frame", OperationsPerInvoke = RaceWindow.frames)]
    public void RaceFrame() => race.Run();

    [Benchmark(Description = "500-bot stress frame", OperationsPerInvoke = RaceWindow.frames)]
    public void StressFrame() => crowd.Run();
}
