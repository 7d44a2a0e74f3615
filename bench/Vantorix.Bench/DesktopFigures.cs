using System.Diagnostics;
using System.Globalization;

namespace Vantorix.Bench;

/// <summary>
/// The game's window beside a bare Raylib-cs window, in the same run on the same display: how long each takes
/// to show its first picture, and the CPU each uses while it shows a still screen (the game's first-launch
/// dialog, once loading has settled). Both print "first picture" when their first frame is up.
/// `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Vantorix.Bench -- desktop GAME BARE`
/// with GAME the released executable and BARE the published bench/BareWindow.
/// </summary>
public static class DesktopFigures
{
    private const int rounds = 5;

    /// <summary>
    /// Time left after the first picture before the CPU is read: for what is loaded after it, and for the
    /// runtime to finish recompiling the hot code (on a busy machine that takes seconds).
    /// </summary>
    private static readonly TimeSpan settle = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan idle = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan startLimit = TimeSpan.FromSeconds(30);

    private readonly record struct Figures(double firstPictureMs, double cpuPercent, long peakKb);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 2 || !File.Exists(args[0]) || !File.Exists(args[1]))
        {
            error.WriteLine("usage: desktop GAME BARE (the game's executable and the published bench/BareWindow)");
            return 1;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error.WriteLine("desktop: needs a display (run it under xvfb-run)");
            return 1;
        }
        var game = new List<Figures>();
        var bare = new List<Figures>();
        for (var round = 1; round <= rounds; round++)
        {
            // Taken in turns, so that a change in the machine's load falls on both alike.
            bare.Add(Measure(args[1], []));
            var data = Directory.CreateTempSubdirectory("vantorix-desktop-");
            try
            {
                game.Add(Measure(args[0], ["--stats", "--data-dir", data.FullName]));
            }
            finally
            {
                data.Delete(recursive: true);
            }
            output.WriteLine($"round {round}: bare {Format(bare[^1])}; game {Format(game[^1])}");
        }
        var g = Median(game);
        var b = Median(bare);
        output.WriteLine($"median of {rounds}: bare window {Format(b)}; game {Format(g)}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game / bare: first picture {g.firstPictureMs / b.firstPictureMs:F2}x, CPU of a still screen {g.cpuPercent / Math.Max(b.cpuPercent, 0.1):F2}x"));
        return 0;
    }

    private static Figures Measure(string executable, string[] args)
    {
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var shown = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains("first picture", StringComparison.Ordinal))
                {
                    return clock.Elapsed.TotalMilliseconds;
                }
            }
            return double.NaN;
        });
        try
        {
            if (!shown.Wait(startLimit) || double.IsNaN(shown.Result))
            {
                throw new InvalidOperationException($"{executable} showed no first picture");
            }
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            Thread.Sleep(settle);
            var (cpuBefore, wallBefore) = (CpuSeconds(process.Id), clock.Elapsed.TotalSeconds);
            Thread.Sleep(idle);
            var cpu = (CpuSeconds(process.Id) - cpuBefore) / (clock.Elapsed.TotalSeconds - wallBefore);
            return new Figures(shown.Result, cpu * 100.0, PeakKb(process.Id));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>User and system time of the process from the kernel's record of it.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The fields after the command name, which is in parentheses and may hold spaces.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        const int userField = 11;
        const int systemField = 12;
        const double ticksPerSecond = 100.0;
        return (long.Parse(fields[userField], CultureInfo.InvariantCulture) + long.Parse(fields[systemField], CultureInfo.InvariantCulture)) / ticksPerSecond;
    }

    private static long PeakKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
        }
        return 0;
    }

    private static Figures Median(List<Figures> runs)
    {
        static double Mid(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
        return new Figures(Mid(runs.Select(r => r.firstPictureMs)), Mid(runs.Select(r => r.cpuPercent)), (long)Mid(runs.Select(r => (double)r.peakKb)));
    }

    private static string Format(Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"first picture {f.firstPictureMs:F0} ms, CPU {f.cpuPercent:F0} %, peak RSS {f.peakKb / 1024} MB");
}
