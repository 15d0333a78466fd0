using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Tweening;

namespace Burrow.Benchmarks.Tweening;

/// <summary>
/// One frame of the engine with 500 tweens running (positions, scales, rotations, colours; some inside sequences),
/// against the same frame with no tweens. Budget: 0.1 ms and 0 bytes per frame for the tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private readonly Painted _painted = new();
    private HeadlessHost _host = null!;

    [Params(0, 500)]
    public int TweenCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1.0 / 60.0, seed: 1);
        var scene = _host.Engine.ActiveScene;
        var colour = new Painted();
        int made = 0;
        for (int i = 0; made < TweenCount; i++)
        {
            var obj = scene.CreateObject($"T{i}");
            switch (i % 5)
            {
                case 0:
                    obj.TweenMove(new Vector3(i, 1, 0), 1.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    made++;
                    break;
                case 1:
                    obj.TweenScale(1.2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    made++;
                    break;
                case 2:
                    obj.TweenRotate(-360f, 4f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
                    made++;
                    break;
                case 3:
                    Tweens.To(colour, static c => c.Color, static (c, v) => c.Color = v, Color.Red, 0.9f).SetLoops(-1, LoopType.Yoyo);
                    made++;
                    break;
                default:
                    // A pulse: out and back, looping; counts as its two tweens.
                    Tweens.NewSequence()
                        .Append(obj.TweenLocalMove(new Vector3(0, 2, 0), 0.4f))
                        .Append(obj.TweenLocalMove(Vector3.Zero, 0.4f))
                        .SetLoops(-1);
                    made += 2;
                    break;
            }
        }

        _host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>A frame that also starts 50 short tweens (they finish within a few frames): creation draws on the pool.</summary>
    [Benchmark]
    public void FrameStartingFiftyTweens()
    {
        for (int i = 0; i < 50; i++)
        {
            Tweens.To(_painted, static c => c.Alpha, static (c, v) => c.Alpha = v, 0f, 0.05f).SetEase(Ease.OutSine);
        }

        _host.Step();
    }

    private sealed class Painted
    {
        public Color Color = Color.White;

        public float Alpha = 1f;
    }
}
