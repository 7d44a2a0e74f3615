/*
 * Picks a measurement by the first argument and runs it, or passes the whole command line to
 * BenchmarkDotNet when that argument is absent or matches no case.
 */
using BenchmarkDotNet.Running;

namespace Vantorix.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The match is exact and case-sensitive, so "Split" falls through to BenchmarkDotNet.
        switch (args.Length > 0 ? args[0] : "")
        {
            case "split":
                FrameSplit.Run(Console.Out);
                return 0;
            case "scale":
                FrameSplit.Scale(Console.Out);
                return 0;
            case "state":
                RaceState.Trace(Console.Out);
                return 0;
            case "firstrace":
                FirstRace.Run(Console.Out);
                return 0;
            case "desktop":
                return DesktopFigures.Run(args[1..], Console.Out, Console.Error);
            case "levels":
                // "levels 40" passes 40, and "levels" alone the default; a count that is not an
                // integer throws.
                return LevelCount.Run(Console.Out, args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : LevelCount.defaultRaces);
            case "draw":
                return FrameDrawing.Run(Console.Out, Console.Error);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
