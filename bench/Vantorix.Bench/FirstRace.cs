using System.Diagnostics;
using Vantorix.Game.Common;

namespace Vantorix.Bench;

/// <summary>
/// What the first race of a fresh process costs a frame against later races of the same process, as a
/// headless run or the course lab pays it: `dotnet run -c Release --project bench/Vantorix.Bench -- firstrace`.
/// Each race is the benchmarks' race (eighteen bots, autoplayed) built anew and run for a minute of game time;
/// building it is timed apart from its frames.
/// </summary>
public static class FirstRace
{
    private const int races = 8;

    /// <summary>Races after the first that are still warming up and are not counted as warm.</summary>
    private const int settling = 3;

    private const int frames = 60 * GameFrame.rate;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"{races} races in one process, {frames} frames each (seed {RaceSetup.raceSeed}, autoplay)");
        var perFrame = new double[races];
        for (var r = 0; r < races; r++)
        {
            var build = Stopwatch.StartNew();
            var race = RaceSetup.Start(RaceSetup.raceSeed, autoplay: true, seconds: 0f);
            build.Stop();
            var clock = Stopwatch.StartNew();
            race.Run(frames);
            clock.Stop();
            perFrame[r] = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
            output.WriteLine($"race {r + 1}: built in {build.Elapsed.TotalMilliseconds:F0} ms, {perFrame[r]:F0} us a frame");
        }
        var warm = perFrame.Skip(1 + settling).Order().ToArray();
        var median = warm[warm.Length / 2];
        output.WriteLine($"first race {perFrame[0]:F0} us a frame, warm races {median:F0} us (median of races {2 + settling}-{races}): {perFrame[0] / median:F2}x");
    }
}
