using BenchmarkDotNet.Running;

namespace Vantorix.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "split":
                FrameSplit.Run(Console.Out);
                return;
            case "scale":
                FrameSplit.Scale(Console.Out);
                return;
            case "state":
                RaceState.Trace(Console.Out);
                return;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return;
        }
    }
}
