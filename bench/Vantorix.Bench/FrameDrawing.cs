using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorix.Artwork;
using Vantorix.Drawing;
using Vantorix.Game.Common;
using Vantorix.Game.Scenes;
using Vantorix.Hosts;

namespace Vantorix.Bench;

/// <summary>
/// Drawing the race in a real window: `dotnet run -c Release --project bench/Vantorix.Bench -- draw` (on a
/// machine without a screen: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run ...`). The race of `split`
/// (seed 21, eighteen bots) and the next seed's, each from its lead to its span, advance by the fixed frame
/// time and are drawn every frame with vsync and the frame cap off. Each frame times our pass (the window's
/// own Draw) without the batches it hands to the driver on a blend or scissor change, apart from the driver's
/// part (those batches, and the last batch and the buffer swap of EndDrawing), and counts the bytes our pass
/// allocates. The pass's CPU time is given too: the clock's time is stretched when a busy machine takes the
/// thread's core away.
/// </summary>
internal static class FrameDrawing
{
    /// <summary>The exit code when no display can be reached, as the game's own.</summary>
    public const int noDisplay = Vantorix.Program.noDisplay;

    private const int ok = 0;
    private const int closed = 1;

    /// <summary>Frames drawn per window: warm-up windows are compared, and a race serves windows from its lead until its span.</summary>
    private const int windowFrames = RaceWindow.frames;

    /// <summary>Windows one race serves: from its lead to its span, mid-course all along.</summary>
    private const int raceWindows = (RaceSetup.span - RaceSetup.lead) / windowFrames;

    /// <summary>The races measured: `split`'s (seed 21) and the next; the warm-up races other seeds, so the measured
    /// races bring names and sights the window has not drawn yet, as a player's next race does.</summary>
    private static readonly int[] measuredSeeds = { 21, 22 };

    private const int warmUpSeed = 1;

    /// <summary>Two windows in a row whose median pass is within this share of each other: the JIT has settled.</summary>
    private const double settled = 0.03;

    private const int maxWarmUps = 12;

    private const double microseconds = 1e6;

    public static int Run(TextWriter output, TextWriter error)
    {
        // Raylib takes the process down when it cannot reach a display, so look before opening the window.
        if (!DisplayCheck.Available())
        {
            error.WriteLine("draw needs a graphical display (set DISPLAY), e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Vantorix.Bench -- draw");
            return noDisplay;
        }
        using var host = RaylibHost.Open(error);
        // The figures are the CPU's work per frame, not the display's pace.
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
        var renderer = GlRenderer();
        output.WriteLine($"renderer: {renderer}; window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}; vsync and frame cap off");

        var race = new DrawnRace(host);
        var warmUps = race.WarmUp();
        output.WriteLine(warmUps > 0 ? $"warmed up after {warmUps} windows" : $"warm-up did not settle within {maxWarmUps} windows");
        var all = new Samples(measuredSeeds.Length * raceWindows * windowFrames);
        var one = new Samples(raceWindows * windowFrames);
        foreach (var seed in measuredSeeds)
        {
            race.Restart(seed);
            output.WriteLine($"race (seed {seed}) from {race.State}");
            one.Clear();
            if (!race.Draw(raceWindows * windowFrames, one, all))
            {
                error.WriteLine("draw: the window was closed before the measurement ended");
                return closed;
            }
            output.WriteLine($"  to {race.State}");
            output.WriteLine($"  {one.Summary()}");
        }
        output.WriteLine($"{all.Summary()}; {renderer}");
        return ok;
    }

    /// <summary>The race drawn frame by frame in the window.</summary>
    private sealed class DrawnRace(RaylibHost host)
    {
        private HeadlessRace race = null!;

        public string State => RaceState.Describe(race.engine);

        /// <summary>Draws windows until two in a row have the same median pass; 0 if they never do.</summary>
        public int WarmUp()
        {
            var seed = warmUpSeed;
            Restart(seed);
            var samples = new Samples(windowFrames);
            var previous = double.NaN;
            for (var i = 1; i <= maxWarmUps; i++)
            {
                if (race.engine.time.frameCount + windowFrames > RaceSetup.span)
                {
                    Restart(++seed);
                }
                samples.Clear();
                if (!Draw(windowFrames, samples, null))
                {
                    return 0;
                }
                var next = samples.MedianPass();
                if (Math.Abs(next - previous) <= settled * previous)
                {
                    return i;
                }
                previous = next;
            }
            return 0;
        }

        public void Restart(int seed) => race = RaceSetup.Start(seed, autoplay: true, seconds: RaceSetup.lead / (float)GameFrame.rate);

        /// <summary>Runs and draws <paramref name="frames"/> frames into both sets of samples; false when the window was closed.</summary>
        public bool Draw(int frames, Samples samples, Samples? also)
        {
            var clock = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                if (Raylib.WindowShouldClose())
                {
                    return false;
                }
                clock.Restart();
                race.Frame();
                var raced = clock.Elapsed.TotalSeconds;

                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var cpu = ThreadCpuClock.Seconds();
                clock.Restart();
                host.Draw(race.engine, box, GameFrame.time, GameFrame.time);
                var pass = clock.Elapsed.TotalSeconds;
                cpu = ThreadCpuClock.Seconds() - cpu;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                clock.Restart();
                Raylib.EndDrawing();
                var frame = new Frame(raced, pass, cpu, host.flushes.seconds, host.flushes.count, clock.Elapsed.TotalSeconds, bytes);
                samples.Add(frame);
                also?.Add(frame);
            }
            return true;
        }
    }

    /// <summary>One drawn frame: the race's frame, our pass (on the clock and in CPU time), its blend and scissor
    /// changes and the driver's time in them, EndDrawing, and the bytes our pass allocated.</summary>
    private readonly record struct Frame(double race, double pass, double passCpu, double flushes, int flushCount, double end, long bytes)
    {
        /// <summary>Our own work: the pass without the driver's time inside it.</summary>
        public double ours => pass - flushes;

        /// <summary>All the driver's time: inside our pass and in EndDrawing.</summary>
        public double driver => flushes + end;
    }

    /// <summary>Per-frame figures of the measured frames, kept in arrays made up front so that measuring allocates nothing.</summary>
    private sealed class Samples(int capacity)
    {
        private readonly double[] race = new double[capacity];
        private readonly double[] ours = new double[capacity];
        private readonly double[] passCpu = new double[capacity];
        private readonly double[] flushes = new double[capacity];
        private readonly double[] driver = new double[capacity];
        private long flushCount;
        private long bytes;
        private int allocatingFrames;
        private int count;

        public void Add(in Frame frame)
        {
            race[count] = frame.race;
            ours[count] = frame.ours;
            passCpu[count] = frame.passCpu;
            flushes[count] = frame.flushes;
            driver[count] = frame.driver;
            flushCount += frame.flushCount;
            bytes += frame.bytes;
            allocatingFrames += frame.bytes > 0 ? 1 : 0;
            count++;
        }

        public void Clear()
        {
            count = 0;
            flushCount = 0;
            bytes = 0;
            allocatingFrames = 0;
        }

        /// <summary>The median pass in CPU time where it can be read: the clock's time is stretched by a busy machine.</summary>
        public double MedianPass() => ThreadCpuClock.available ? Percentile(passCpu, 0.5) : Percentile(ours, 0.5);

        public string Summary() =>
            $"draw {Us(ours, 0.5)} us; draw p99 {Us(ours, 0.99)} us; driver {Us(driver, 0.5)} us; driver p99 {Us(driver, 0.99)} us; "
            + $"ours {bytes / (double)count:F0} B/frame ({allocatingFrames} of {count} frames allocated); "
            + $"driver inside our pass {Us(flushes, 0.5)} us over {flushCount / (double)count:F1} blend/scissor changes"
            + (ThreadCpuClock.available ? $"; pass cpu {Us(passCpu, 0.5)} us, p99 {Us(passCpu, 0.99)} us" : "")
            + $"; race {Us(race, 0.5)} us";

        private string Us(double[] values, double p) => (Percentile(values, p) * microseconds).ToString("F1", CultureInfo.InvariantCulture);

        /// <summary>Nearest rank: the smallest value with at least <paramref name="p"/> of the frames at or below it.</summary>
        private double Percentile(double[] values, double p)
        {
            var sorted = values.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
        }
    }

    /// <summary>The OpenGL renderer's name (llvmpipe under Xvfb), so that a figure says what drew it.</summary>
    private static string GlRenderer()
    {
        const uint glRenderer = 0x1F01;
        if (!SystemGl.TryGetExport("glGetString", out var address))
        {
            return "unknown renderer";
        }
        var getString = Marshal.GetDelegateForFunctionPointer<GetString>(address);
        return Marshal.PtrToStringUTF8(getString(glRenderer)) ?? "unknown renderer";
    }

    private delegate nint GetString(uint name);
}
