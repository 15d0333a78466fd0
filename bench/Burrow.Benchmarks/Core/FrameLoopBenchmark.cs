/*
 * Times a headless step over 2,000 objects that each carry a Spinner. Setup fills the scene and
 * runs ten frames before measuring, and Frame then keeps stepping that same host.
 */
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;

namespace Burrow.Benchmarks.Core;

/// <summary>One frame of a scene with 2,000 active objects, each with a frame update and a physics step.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // At 0.02 seconds a frame, each frame runs one physics step.
        _host = new HeadlessHost(frameTime: 0.02);
        var scene = _host.Engine.ActiveScene;
        for (int i = 0; i < 2000; i++)
        {
            scene.CreateObject("O" + i).AddComponent<Spinner>();
        }

        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Component
    {
        private float _angle;
        private float _velocity;

        /// <summary>
        /// Reads the velocity that FixedUpdate builds up, so both callbacks work on shared state.
        /// </summary>
        protected override void Update() => _angle += _velocity * Time.DeltaTime;

        protected override void FixedUpdate() => _velocity += 0.1f * Time.DeltaTime;
    }
}
