/*
 * Checks tween sequences: where appended, joined and inserted children start, and how loops,
 * kills, completion, nesting and time scale act on them. Each test builds a sequence over Track
 * objects or a scene object, then steps a HeadlessHost frame by frame and reads the values. The
 * first step after creation shows time zero, so the tests take one step more than the duration
 * alone would need. Linear tweens from 0 to 1 make a track's value equal to its child's progress.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Engine.Tweening;

namespace Burrow.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so 4 steps are exactly 0.25 s and values can be
    /// compared without tolerance.
    /// </summary>
    private const double Frame = 0.0625;
    private readonly HeadlessHost _host = new(Frame);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AppendedJoinedAndInsertedTweensStartAtTheirTimes()
    {
        // A: 0-1 s, B joins A: 0-0.5 s, C appended: 1-1.5 s, D inserted at 0.25 s: 0.25-0.75 s, E joins D: 0.25-0.5 s,
        // then a 0.5 s pause.
        var a = new Track();
        var b = new Track();
        var c = new Track();
        var d = new Track();
        var e = new Track();
        var called = new List<double>();
        var seq = Tweens.NewSequence()
            .Append(Linear(a, 1f))
            .Join(Linear(b, 0.5f))
            .Append(Linear(c, 0.5f))
            .Insert(0.25f, Linear(d, 0.5f))
            .Join(Linear(e, 0.25f))
            .InsertCallback(0.5f, () => called.Add(Time.RealTime))
            .AppendCallback(() => called.Add(Time.RealTime))
            .AppendInterval(0.5f);
        // The appended parts add up: 1 + 0.5 + 0.5. B, D and E fall inside that span and do not
        // lengthen it.
        Assert.Equal(2f, seq.Duration);

        // D and E are still 0 at 0.25 s, the moment they start. At 0.375 s they have run 0.125 s,
        // which is a quarter of D and half of E.
        var times = new (double Time, float A, float B, float C, float D, float E)[]
        {
            (0.25, 0.25f, 0.5f, 0f, 0f, 0f),
            (0.375, 0.375f, 0.75f, 0f, 0.25f, 0.5f),
            (0.5, 0.5f, 1f, 0f, 0.5f, 1f),
            (1.0, 1f, 1f, 0f, 1f, 1f),
            (1.25, 1f, 1f, 0.5f, 1f, 1f),
        };
        // This step starts the sequence at time zero, so the clock is read after it.
        _host.Step();
        double start = Time.RealTime;
        foreach (var (time, va, vb, vc, vd, ve) in times)
        {
            while (Time.RealTime - start < time - 1e-9)
            {
                _host.Step();
            }

            Assert.Equal((va, vb, vc, vd, ve), (a.Value, b.Value, c.Value, d.Value, e.Value));
        }

        // From 1.25 s this reaches 1.5 s, where C ends and the appended callback is due. The
        // closing pause keeps the sequence alive until 2 s.
        _host.Step(4);
        Assert.Equal(new[] { 0.5, 1.5 }, called.Select(t => t - start).ToArray());
        Assert.True(seq.IsActive);
        _host.Step(8);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void EachStepStartsFromWhereThePreviousLeftTheValue()
    {
        // Pulse: out to 1.04 and back to the size it had.
        var obj = _host.Engine.ActiveScene.CreateObject("Icon");
        obj.LocalScale = new Vector3(2f);
        float peak = 0f;
        Tweens.NewSequence()
            .Append(obj.TweenScale(2.08f, 0.25f))
            .Append(obj.TweenScale(2f, 0.25f))
            .OnUpdate(() => peak = Math.Max(peak, obj.LocalScale.X));
        // One step to start, eight for the 0.5 s, one to spare. The fourth frame lands on 0.25 s
        // exactly, so the peak is really seen.
        _host.Step(10);
        Assert.Equal(2.08f, peak, 4);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }

    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 0.5f, 1f }, 1f, 2)]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 1f, 0.5f }, 0f, 1)]
    public void SequenceLoopsReplayTheirChildrenAndCallbacks(LoopType type, float[] expected, float atEnd, int expectedCalls)
    {
        var a = new Track();
        int calls = 0;
        Tweens.NewSequence().Append(Linear(a, 0.5f)).AppendCallback(() => calls++).AppendInterval(0.5f).SetLoops(2, type);

        // Timeline of one loop: A 0-0.5 s, callback at 0.5 s, pause to 1 s. Sampled at 0.25, 0.75, 1.25 and 1.75 s;
        // the second loop of a yoyo runs backwards, passing the callback the other way (callbacks fire going forwards).
        var seen = new List<float>();
        _host.Step();
        for (int i = 0; i < 4; i++)
        {
            // The first sample is 0.25 s in and the others 0.5 s apart. In the yoyo's second loop,
            // 1.25 s maps back to 0.75 s on the timeline (A at 1) and 1.75 s to 0.25 s (A at 0.5).
            _host.Step(i == 0 ? 4 : 8);
            seen.Add(a.Value);
        }

        Assert.Equal(expected, seen);
        _host.Step(8);
        Assert.Equal(atEnd, a.Value);
        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void KillingASequenceStopsItsChildrenWithoutCompletingThem()
    {
        var a = new Track();
        bool childDone = false, seqDone = false;
        var child = Linear(a, 1f).OnComplete(() => childDone = true);
        var seq = Tweens.NewSequence().Append(child).OnComplete(() => seqDone = true);
        Assert.True(child.IsInSequence);
        _host.Step(5);
        // A child belongs to its sequence, so killing it directly has no effect; it ends when the
        // sequence is killed.
        child.Kill();
        Assert.True(child.IsActive);
        seq.Kill();
        float held = a.Value;
        _host.Step(20);
        Assert.False(child.IsActive);
        Assert.False(childDone || seqDone);
        Assert.Equal(held, a.Value);
    }

    [Fact]
    public void UnscaledSequenceWithANestedSequenceRunsWhileTheGameIsPaused()
    {
        var a = new Track();
        var b = new Track();
        bool done = false;
        var inner = Tweens.NewSequence().Append(Linear(b, 0.25f)).SetLoops(2, LoopType.Yoyo);
        // The inner sequence is not told to ignore the time scale; it follows the outer one's
        // setting.
        Tweens.NewSequence().Append(Linear(a, 0.25f)).Append(inner).SetUpdate(ignoreTimeScale: true).OnComplete(() => done = true);
        Time.TimeScale = 0f;
        // Eight frames after the start are 0.5 s: A has finished and B is at the far end of its
        // first loop. Four more bring B back to 0.
        _host.Step(9);
        Assert.Equal(1f, a.Value);
        Assert.Equal(1f, b.Value);
        _host.Step(4);
        Assert.True(done);
        Assert.Equal(0f, b.Value);
    }

    [Fact]
    public void CompletingASequenceAppliesEveryEndValueAndCallback()
    {
        var a = new Track();
        var b = new Track();
        int calls = 0;
        var seq = Tweens.NewSequence().Append(Linear(a, 1f)).AppendCallback(() => calls++).Append(Linear(b, 1f)).SetDelay(1f);
        _host.Step();
        // Still within the one-second delay, so completion must work on children that have not
        // begun.
        seq.Complete();
        Assert.Equal((1f, 1f, 1), (a.Value, b.Value, calls));
    }

    [Fact]
    public void StartedOrForeignTweensAreNotTakenIn()
    {
        var a = new Track();
        var running = Linear(a, 1f);
        _host.Step();
        // The tween has already run a step, so Append leaves it independent and adds no length.
        var seq = Tweens.NewSequence().Append(running);
        Assert.False(running.IsInSequence);
        Assert.Equal(0f, seq.Duration);
        _host.Step();
        // The sequence itself has now been through a step, so even a fresh tween is refused.
        seq.Append(Linear(new Track(), 1f));
        Assert.Equal(0f, seq.Duration);
    }

    /// <summary>
    /// Eases linearly from the track's current value, 0 for a new one, to 1.
    /// </summary>
    private static Tween Linear(Track t, float duration)
        => Tweens.To(t, static x => x.Value, static (x, v) => x.Value = v, 1f, duration).SetEase(Ease.Linear);

    private sealed class Track
    {
        public float Value;
    }
}
