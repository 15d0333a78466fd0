using System.Diagnostics;

namespace Burrow.Benchmarks.Screens;

/// <summary>
/// The drawn busiest frame timed frame by frame over the same frames every run (the benchmark's set-up, then a fixed
/// count), so two builds compare like for like. BenchmarkDotNet picks its invocation counts from timing, so it measures
/// different frames of the evolving game from run to run, which moves its median by a quarter or more.
/// usage: dotnet run -c Release --project bench/Burrow.Benchmarks -- frame-times [frames] [rounds]
/// </summary>
public static class GameFrameTimes
{
    public static void Run(int frames, int rounds)
    {
        var bench = new GameSceneBenchmark();
        bench.Setup();
        var step = new double[frames];
        var render = new double[frames];
        var drawn = new double[frames];
        double tick = 1e6 / Stopwatch.Frequency;
        for (int r = 0; r < rounds; r++)
        {
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                bench.HardestFrame();
                long t1 = Stopwatch.GetTimestamp();
                bench.RenderOnly();
                long t2 = Stopwatch.GetTimestamp();
                step[f] = (t1 - t0) * tick;
                render[f] = (t2 - t1) * tick;
                drawn[f] = (t2 - t0) * tick;
            }

            Console.WriteLine($"round {r + 1}, {frames} frames: drawn {Describe(drawn)}; step {Describe(step)}; render {Describe(render)}");
        }

        bench.Cleanup();
    }

    private static string Describe(double[] times)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        return FormattableString.Invariant($"median {sorted[sorted.Length / 2]:0.0} µs, p90 {sorted[sorted.Length * 9 / 10]:0.0}, mean {sorted.Average():0.0}");
    }
}
