/*
 * Times one input sampling pass over a virtual source: Setup presses the key, pointer and two
 * fingers once, then each Sample moves only the pointer before sampling.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Burrow.Engine.Input;

namespace Burrow.Benchmarks.UI;

/// <summary>Sampling one frame of input: keys, the mouse as touch 0 and two more fingers moving.</summary>
[MemoryDiagnoser]
public class InputSamplingBenchmark
{
    private readonly VirtualInput _source = new();
    private InputSystem _system = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _system = new InputSystem(_source);
        _source.HoldKey(Key.Space);
        _source.PointerDown(new Vector2(10, 10));
        _source.FingerDown(1, new Vector2(100, 100));
        _source.FingerDown(2, new Vector2(200, 200));
        _system.OnFrameStart();
    }

    [Benchmark]
    public int Sample()
    {
        // Climbs by one and wraps after passing 400 (400 gives 401, 401 gives 0), so the pointer
        // position differs on every call.
        _x = _x > 400 ? 0 : _x + 1;
        _source.PointerMove(new Vector2(_x, 10));
        _system.OnFrameStart();
        return Input.TouchCount;
    }
}
