using BenchmarkDotNet.Running;
using Burrow.Benchmarks.Screens;

namespace Burrow.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-times")
        {
            GameFrameTimes.Run(args.Length > 1 ? int.Parse(args[1]) : 20_000, args.Length > 2 ? int.Parse(args[2]) : 3);
            return;
        }

        if (args.Length > 0 && args[0] == "growth-run")
        {
            var b = new Behaviour.CreatureGrowthBenchmark { Creatures = int.Parse(args[1]) };
            b.Setup();
            int frames = int.Parse(args[2]);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                b.Frame();
            }

            Console.WriteLine($"{args[1]} creatures: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.00} µs a frame");
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
