/*
 * Checks single tweens on plain Box values and on scene objects: timing, delay, loops, callbacks,
 * killing, pausing by target, rotation, shake and punch. Tweens made through Tweens or the
 * object's own methods advance when the HeadlessHost steps. The first step shows the start value
 * and later ones add a sixteenth of a second each, which explains counts such as 9 steps for half
 * a second. Errors logged during a test are gathered in a list through a static event, attached in
 * the constructor and removed in Dispose.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Tweening;

namespace Burrow.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // A sixteenth of a second is exact in binary, so frame counts below give exact times.
    private const double Frame = 0.0625;
    private readonly HeadlessHost _host = new(Frame, seed: 7);
    private readonly List<string> _errors = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with its own host and an
    /// empty error list.
    /// </summary>
    public TweenTests()
    {
        EngineLog.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        // The event is static; left attached, it would keep this instance alive and collect errors
        // of later tests.
        EngineLog.MessageLogged -= OnLog;
        _host.Dispose();
    }

    [Fact]
    public void FirstUpdateShowsTheStartThenTimeRunsToAnExactEnd()
    {
        var box = new Box { Value = 2f };
        var t = Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 10f, 0.5f).SetEase(Ease.Linear);
        _host.Step();
        Assert.Equal(2f, box.Value);
        // Four frames are half of 0.5 s: 2 + (10 - 2) × 0.5 = 6. The end is compared without
        // tolerance, as the last write must be the end value itself.
        _host.Step(4);
        Assert.Equal(6f, box.Value, 4);
        Assert.True(t.IsActive);
        _host.Step(4);
        Assert.Equal(10f, box.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void GameTimeTweenStandsStillAtTimeScaleZeroWhileUnscaledOneFinishes()
    {
        var game = new Box();
        var real = new Box();
        bool realDone = false;
        Tweens.To(game, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f);
        Tweens.To(real, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f).SetUpdate(ignoreTimeScale: true).OnComplete(() => realDone = true);
        Time.TimeScale = 0f;
        _host.Step(20);
        Assert.Equal(0f, game.Value);
        Assert.Equal(1f, real.Value);
        Assert.True(realDone);

        // Standing still means not writing either: a value set meanwhile stays until time moves again.
        game.Value = 0.5f;
        _host.Step(3);
        Assert.Equal(0.5f, game.Value);

        Time.TimeScale = 1f;
        // Nine frames give 0.5625 s, enough for the whole 0.5 s tween.
        _host.Step(9);
        Assert.Equal(1f, game.Value);
    }

    [Fact]
    public void KillWithoutCompleteNeverCallsCompletionButKillWithCompleteLandsOnTheEnd()
    {
        var a = new Box();
        var b = new Box();
        int aCompleted = 0, aKilled = 0, bCompleted = 0;
        float bValueAtCompletion = -1f;
        var ta = Tweens.To(a, static x => x.Value, static (x, v) => x.Value = v, 1f, 1f).OnComplete(() => aCompleted++).OnKill(() => aKilled++);
        var tb = Tweens.To(b, static x => x.Value, static (x, v) => x.Value = v, 1f, 1f).OnComplete(() =>
        {
            bCompleted++;
            bValueAtCompletion = b.Value;
        });
        _host.Step(4);
        float aWhenKilled = a.Value;
        ta.Kill();
        tb.Kill(complete: true);
        // The first kill has already ended this tween, so asking for completion now does nothing:
        // no completion callback and no second kill callback.
        ta.Kill(complete: true);
        _host.Step(30);

        Assert.Equal(0, aCompleted);
        Assert.Equal(1, aKilled);
        Assert.Equal(aWhenKilled, a.Value);
        Assert.Equal(1, bCompleted);
        // Read inside the callback, so it shows that the end value was written before completion
        // was reported.
        Assert.Equal(1f, bValueAtCompletion);
    }

    [Fact]
    public void CompletionRunsAfterTheFinalValueAndTheTweenIsGoneBeforeItsObjectIsReused()
    {
        var box = new Box();
        float seen = -1f;
        bool activeInCallback = true;
        // Set to default first because the callback captures the variable that the next statement
        // assigns.
        Tween t = default;
        t = Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 3f, 0.25f).OnComplete(() =>
        {
            seen = box.Value;
            activeInCallback = t.IsActive;
        });
        _host.Step(6);
        Assert.Equal(3f, seen);
        // The handle still counts as active inside its own completion callback and is released
        // after it returns.
        Assert.True(activeInCallback);
        Assert.False(t.IsActive);

        // The pooled object comes back for the next tween; the old handle must not reach it.
        var other = new Box();
        var t2 = Tweens.To(other, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);
        // The old handle is used after a new tween was made. Kill and Pause must recognise that it
        // is out of date, or they would hit the unrelated t2.
        t.Kill();
        t.Pause();
        _host.Step(3);
        Assert.True(t2.IsActive);
        Assert.True(other.Value > 0f);
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void DelayWaitsBeforeTakingTheStartValue()
    {
        var box = new Box();
        var t = Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        _host.Step(3);
        // Only 0.125 s have passed, so the tween is still waiting. The new value must become its
        // start, which a start read at creation would miss.
        box.Value = 6f;
        _host.Step(2);
        Assert.Equal(6f, box.Value);
        // Half of the run from 6 to 10 gives 8. Elapsed is 0.25 and leaves out the delay.
        _host.Step(4);
        Assert.Equal(8f, box.Value, 4);
        Assert.Equal(0.25f, t.Elapsed, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 5f, 5f, 0f)]
    [InlineData(LoopType.Incremental, 5f, 15f, 20f)]
    public void LoopsRestartYoyoOrCarryOn(LoopType type, float atHalf, float atOneAndAHalf, float atEnd)
    {
        var box = new Box();
        int steps = 0;
        Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++);
        // The samples fall at 0.5, 1.5 and 2 s of two one-second loops. Incremental starts its
        // second loop where the first ended, running 10 to 20, hence 15 at its middle.
        _host.Step(9);
        Assert.Equal(atHalf, box.Value, 4);
        _host.Step(16);
        Assert.Equal(atOneAndAHalf, box.Value, 4);
        _host.Step(8);
        Assert.Equal(atEnd, box.Value, 4);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void EndlessLoopsRunUntilCompletedAtTheEndOfTheCurrentLoop()
    {
        var box = new Box();
        bool done = false;
        var t = Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        _host.Step(200);
        Assert.True(t.IsActive);
        // About 12.7 s have now passed, which is past 25 loops of 0.5 s. The 26th runs backwards,
        // so completing it must land on 0 and not on 1.
        _host.Step(4);
        t.Complete();
        Assert.True(done);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void ZeroSecondTweenSetsTheValueForTheTweenMadeAfterIt()
    {
        // A screen panel is put off-screen at once, then slides in from there.
        var panel = new Box { Value = 0f };
        // Order matters: this tween writes 1000 in the first step before the next one reads its
        // start value, so the slide begins at 1000 and not at 0.
        Tweens.To(panel, static b => b.Value, static (b, v) => b.Value = v, 1000f, 0f);
        Tweens.To(panel, static b => b.Value, static (b, v) => b.Value = v, 0f, 0.5f).SetEase(Ease.Linear);
        _host.Step();
        Assert.Equal(1000f, panel.Value);
        _host.Step(4);
        Assert.Equal(500f, panel.Value, 3);
    }

    [Fact]
    public void FromRelativeVirtualValuesAndDelayedCallsTakeTheirSettings()
    {
        var from = new Box { Value = 5f };
        var relative = new Box { Value = 5f };
        var seen = new List<float>();
        double calledAt = -1;
        Tweens.To(from, static b => b.Value, static (b, v) => b.Value = v, 0f, 0.5f).From(2f).SetEase(Ease.Linear);
        Tweens.To(relative, static b => b.Value, static (b, v) => b.Value = v, 3f, 0.5f).SetRelative().SetEase(Ease.Linear);
        Tweens.Float(10f, 20f, 0.5f, v => seen.Add(v)).SetEase(Ease.Linear);
        Tweens.DelayedCall(0.25f, () => calledAt = Time.RealTime, ignoreTimeScale: true);
        // At half speed a frame adds 0.03125 s of game time, so the 0.5 s tweens need 16 frames
        // after the first.
        Time.TimeScale = 0.5f;
        _host.Step();
        Assert.Equal((2f, 5f), (from.Value, relative.Value));
        _host.Step(16);
        // From runs 2 to 0, while the relative one treats 3 as a distance: 5 + 3 = 8.
        Assert.Equal((0f, 8f), (from.Value, relative.Value));
        Assert.Equal(10f, seen[0]);
        // Eight frames after the start are 0.25 s of game time, the middle of 10 to 20.
        Assert.Equal(15f, seen[8]);
        Assert.Equal(20f, seen[^1]);
        // The call ignores the time scale: one starting frame of 0.0625 s plus the 0.25 s delay.
        Assert.Equal(0.3125, calledAt, 6);
    }

    [Fact]
    public void DestroyedTargetEndsTheTweenQuietly()
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Panel");
        bool completed = false, killed = false;
        obj.TweenMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        _host.Step(3);
        SceneObject.Destroy(obj);
        _host.Step(30);
        // Destroying the target drops the tween without completion or kill callbacks and without
        // an error, unlike an explicit kill.
        Assert.False(completed);
        Assert.False(killed);
        Assert.Empty(_errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void FailingSetterIsLoggedAndOnlyItsTweenStops()
    {
        var good = new Box();
        var bad = new Box();
        // Made before the good tween, so that a throw that broke off the update loop would keep
        // the good one from moving. One error after three steps shows the failing tween is not
        // tried again.
        Tweens.To(bad, static b => b.Value, static (_, _) => throw new InvalidOperationException("boom"), 1f, 1f);
        var t = Tweens.To(good, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);
        _host.Step(3);
        Assert.Single(_errors);
        Assert.True(t.IsActive);
        Assert.True(good.Value > 0f);
    }

    [Fact]
    public void TargetsAreKilledPausedAndResumedTogether()
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Shaker");
        var other = new Box();
        var move = obj.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        obj.TweenScale(2f, 1f);
        var unrelated = Tweens.To(other, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);
        _host.Step(5);
        // Pause, Play and Kill return how many tweens they touched: the move and the scale, but
        // not the one on the other box.
        Assert.Equal(2, Tweens.Pause(obj));
        Vector3 held = obj.LocalPosition;
        _host.Step(5);
        Assert.Equal(held, obj.LocalPosition);
        Assert.False(move.IsPlaying);
        Assert.Equal(2, Tweens.Play(obj));
        _host.Step(2);
        Assert.NotEqual(held, obj.LocalPosition);

        // Completing while killing puts both on their end values, although only a part of the
        // second has run.
        Assert.Equal(2, Tweens.Kill(obj, complete: true));
        Assert.Equal(new Vector3(4, 0, 0), obj.LocalPosition);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
        Assert.False(Tweens.IsTweening(obj));
        Assert.True(unrelated.IsActive);
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 20f)]
    [InlineData(10f, 350f, RotateMode.Fast, -20f)]
    [InlineData(0f, -360f, RotateMode.FastBeyond360, -360f)]
    public void RotationTakesTheShortWayUnlessToldToGoBeyond360(float from, float to, RotateMode mode, float expectedTurn)
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Wheel");
        obj.RotationZDegrees = from;
        float last = obj.RotationZDegrees;
        float turned = 0f, furthest = 0f;
        obj.TweenRotate(to, 1f, mode).SetEase(Ease.Linear).OnUpdate(() =>
        {
            // An angle reading may wrap, so the turn is summed from frame to frame. The fastest
            // case turns 360 / 16 = 22.5 degrees a frame, well below the 180 at which the shortest
            // difference would change sign.
            turned += MathUtil.DeltaAngle(last, obj.RotationZDegrees);
            last = obj.RotationZDegrees;
            // Equal to the final turn only if the wheel neither overshot nor went round the other
            // way first.
            furthest = Math.Max(furthest, MathF.Abs(turned));
        });
        _host.Step(18);
        Assert.Equal(expectedTurn, turned, 2);
        Assert.Equal(MathF.Abs(expectedTurn), furthest, 2);
    }

    [Fact]
    public void ShakeStaysWithinStrengthFadesAndEndsAtRest()
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Camera");
        obj.LocalPosition = new Vector3(1, 2, -10);
        var rest = obj.LocalPosition;
        float early = 0f, late = 0f;
        int frame = 0;
        bool done = false;
        obj.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 10).OnUpdate(() =>
        {
            float d = Vector3.Distance(obj.LocalPosition, rest);
            // The strength is 0.5 on both axes, yet the whole offset must stay within 0.5, not
            // within the diagonal of about 0.71. The small factor allows for float rounding.
            Assert.True(d <= 0.5f * 1.0001f);
            // The counter goes up in this test whichever branch follows. The first 8 updates count
            // as early, the next 4 are skipped, and from the 13th on they count as late, so the
            // fade is compared across a gap.
            if (frame++ < 8)
            {
                early = Math.Max(early, d);
            }
            else if (frame > 12)
            {
                late = Math.Max(late, d);
            }
        }).OnComplete(() => done = true);
        _host.Step(18);
        Assert.True(done);
        Assert.Equal(rest, obj.LocalPosition);
        Assert.True(early > 0.2f);
        Assert.True(late < early);
    }

    [Fact]
    public void PunchScaleSwingsOutAndComesBack()
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Button");
        float peak = 0f;
        obj.TweenPunchScale(new Vector3(0.5f), 0.5f, vibrato: 8, elasticity: 0f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            peak = Math.Max(peak, obj.LocalScale.X);
            // With elasticity 0 the scale swings outwards and does not dip below its resting size;
            // the margin is for rounding.
            Assert.True(obj.LocalScale.X >= 1f - 1e-5f);
        });
        _host.Step(10);
        Assert.Equal(Vector3.One, obj.LocalScale);
        // The punch adds at most 0.5 to a scale of 1, and the sampled frames must catch a good
        // part of it.
        Assert.InRange(peak, 1.2f, 1.5f);
    }

    private void OnLog(LogLevel level, string message, string stack)
    {
        // Keeps errors alone, so warnings or information cannot upset the tests that count
        // entries.
        if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    /// <summary>
    /// A class, so the setter lambdas change the same object that the test reads.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }
}
