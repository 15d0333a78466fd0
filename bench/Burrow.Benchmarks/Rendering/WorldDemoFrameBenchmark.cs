using BenchmarkDotNet.Attributes;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;
using Burrow.Game;
using Burrow.Game.Demos;

namespace Burrow.Benchmarks.Rendering;

/// <summary>One frame of the world demo scene in steady state: the frame step and its render preparation.</summary>
[MemoryDiagnoser]
public class WorldDemoFrameBenchmark
{
    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameSetup.Register(_host.Engine);
        _host.Engine.LoadScene(WorldDemoScene.Name);

        // Warm up past a full walk cycle so every buffer and list has grown to its size.
        for (int i = 0; i < 1200; i++)
        {
            _host.Step();
            _host.Engine.Render(_queue);
        }

        Console.WriteLine($"// world demo: {_queue.Count} quads, {RenderStats.Batches} batches, {RenderStats.SpritesDrawn} sprites, {RenderStats.ParticlesDrawn} particles");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _host.Engine.Render(_queue);
        return _queue.Count;
    }
}
