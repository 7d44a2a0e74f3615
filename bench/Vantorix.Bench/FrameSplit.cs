using System.Diagnostics;
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;

namespace Vantorix.Bench;

/// <summary>
/// The full race frame beside the physics engine's own step, measured in the same frames:
/// `dotnet run -c Release --project bench/Vantorix.Bench -- split` (the real race, eighteen bots) and
/// `-- scale` (crowds of 18 to 500 bots on the whole course). Allocation is read around the engine's step
/// too, so that ours and the engine's are told apart.
/// </summary>
public static class FrameSplit
{
    /// <summary>Frames measured in one race: from the lead to the span, mid-course all along.</summary>
    private const int frames = RaceSetup.span - RaceSetup.lead;

    private const int measuredRaces = 3;

    /// <summary>Two races in a row within this share of each other's frame time: the JIT has settled.</summary>
    private const double settled = 0.03;

    private const int maxWarmUps = 8;

    private const int crowdFrames = 20 * GameFrame.rate;

    private static readonly int[] crowds = { 18, 50, 100, 200, 500 };

    public static void Run(TextWriter output)
    {
        WarmUp(output, () => MeasureRace(output: null));
        var races = new List<Split>();
        for (var round = 1; round <= measuredRaces; round++)
        {
            var split = MeasureRace(output);
            races.Add(split);
            output.WriteLine($"race {round}: {split}");
        }
        output.WriteLine(Median(races).Summary());
    }

    public static void Scale(TextWriter output)
    {
        WarmUp(output, () => MeasureCrowd(crowds[0], output: null));
        output.WriteLine("bots | frame us | ours us | aether us | ours B/frame | aether B/frame");
        foreach (var bots in crowds)
        {
            var runs = new List<Split>();
            for (var round = 0; round < measuredRaces; round++)
            {
                runs.Add(MeasureCrowd(bots, round == 0 ? output : null));
            }
            var m = Median(runs);
            output.WriteLine($"{bots} | {m.frame:F1} | {m.frame - m.physics:F1} | {m.physics:F1} | {m.ours:F0} | {m.aether:F0}");
        }
    }

    /// <summary>Runs measurements until two in a row agree: JIT tiering has then settled.</summary>
    private static void WarmUp(TextWriter output, Func<Split> measure)
    {
        var previous = measure();
        for (var i = 1; i < maxWarmUps; i++)
        {
            var next = measure();
            if (Math.Abs(next.frame - previous.frame) <= settled * previous.frame)
            {
                output.WriteLine($"warmed up after {i + 1} runs");
                return;
            }
            previous = next;
        }
        output.WriteLine($"warm-up did not settle within {maxWarmUps} runs");
    }

    private static Split MeasureRace(TextWriter? output)
    {
        var race = RaceSetup.StartRace();
        var created = race.session.stats.botsCreated;
        var split = Measure(race, frames, output);
        return split with { created = race.session.stats.botsCreated - created };
    }

    private static Split MeasureCrowd(int bots, TextWriter? output)
    {
        return Measure(RaceSetup.StartCrowd(bots), crowdFrames, output);
    }

    private static Split Measure(HeadlessRace race, int count, TextWriter? output)
    {
        var engine = race.engine;
        output?.WriteLine("  from " + RaceState.Describe(engine));
        var physics = engine.scene.physics;
        var stepSeconds = physics.engineStepSeconds;
        var stepBytes = physics.engineStepBytes;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        race.Run(count);
        var total = clock.Elapsed.TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var step = physics.engineStepSeconds - stepSeconds;
        var aether = physics.engineStepBytes - stepBytes;
        output?.WriteLine("  to   " + RaceState.Describe(engine));
        return new Split(total / count * 1e6, step / count * 1e6, (allocated - aether) / (double)count, aether / (double)count, 0);
    }

    private static Split Median(List<Split> runs)
    {
        static double Of(List<Split> runs, Func<Split, double> pick)
        {
            var values = runs.Select(pick).Order().ToArray();
            return values[values.Length / 2];
        }
        return new Split(Of(runs, s => s.frame), Of(runs, s => s.physics), Of(runs, s => s.ours), Of(runs, s => s.aether), (int)Of(runs, s => s.created));
    }

    /// <summary>Microseconds and bytes per frame; <see cref="ratio"/> is the whole frame over the engine's step.</summary>
    private readonly record struct Split(double frame, double physics, double ours, double aether, int created)
    {
        public double ratio => frame / physics;

        public string Summary() => $"ratio {ratio:F2}; ours {ours:F0} B/frame; aether {aether:F0} B/frame; frame {frame:F1} us; physics {physics:F1} us";

        public override string ToString() => Summary() + $"; {created} bots spawned";
    }
}
