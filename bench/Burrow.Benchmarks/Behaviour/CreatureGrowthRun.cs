using System.Diagnostics;

namespace Burrow.Benchmarks.Behaviour;

/// <summary>
/// The growth benchmark's frame in a plain loop, for profilers (no harness around it, one process).
/// usage: dotnet run -c Release --project bench/Burrow.Benchmarks -- growth-run creatures frames
/// </summary>
public static class CreatureGrowthRun
{
    public static void Run(int creatures, int frames)
    {
        var bench = new CreatureGrowthBenchmark { Creatures = creatures };
        bench.Setup();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            bench.Frame();
        }

        Console.WriteLine(FormattableString.Invariant($"{creatures} creatures: {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.00} µs a frame"));
        bench.Cleanup();
    }
}
