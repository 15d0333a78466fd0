using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Rendering;

namespace Burrow.Benchmarks.Rendering;

/// <summary>
/// Render preparation for 300 sprites of one atlas over two sorting layers, five orders each: sprites to quads
/// through the camera, then the queue's sort and batch count.
/// </summary>
[MemoryDiagnoser]
public class SpriteRenderBenchmark
{
    private readonly RenderQueue _queue = new();
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var creatures = SpriteLibrary.Atlas("animals").Sprites.Values.ToArray();
        _host.Engine.RegisterScene("Sprites", s =>
        {
            s.CreateObject("Camera").AddComponent<Camera>();
            for (int i = 0; i < 300; i++)
            {
                var o = s.CreateObject($"Sprite {i}");
                o.Position = new Vector3((i % 20 * 0.45f) - 4.3f, (i / 20 * 1.05f) - 7.5f, 0);
                o.RotationZDegrees = i * 7f;
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = creatures[i % creatures.Length];
                r.SortingLayer = i % 3 == 0 ? "Shadow" : "Creatures";
                r.SortingOrder = i % 5;
            }
        });
        _host.Engine.LoadScene("Sprites");
        _host.Step(3);
        _host.Engine.Render(_queue);
        Console.WriteLine($"// 300 sprites: {_queue.Count} quads, {_queue.CountBatches()} batches");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Sprites to quads, sorted; returns the batch count so the work is not optimised away.</summary>
    [Benchmark]
    public int PrepareFrame()
    {
        _host.Engine.Render(_queue);
        return RenderStats.Batches;
    }
}
