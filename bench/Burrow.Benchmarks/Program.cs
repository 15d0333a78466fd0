/*
 * Picks what to run from the first argument: one of two hand-written timing loops, or the
 * BenchmarkDotNet switcher, which receives the arguments unchanged.
 */
using BenchmarkDotNet.Running;
using Burrow.Benchmarks.Behaviour;
using Burrow.Benchmarks.Screens;

namespace Burrow.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : null)
        {
            case "frame-times":
                GameFrameTimes.Run(args.Length > 1 ? int.Parse(args[1]) : 20_000, args.Length > 2 ? int.Parse(args[2]) : 3);
                break;
            case "growth-run":
                // Unlike frame-times, this mode has no defaults, so both numbers must be given.
                CreatureGrowthRun.Run(int.Parse(args[1]), int.Parse(args[2]));
                break;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                break;
        }
    }
}
