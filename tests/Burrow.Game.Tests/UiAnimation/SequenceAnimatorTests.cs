/*
 * Checks that the sequence animators play their steps in order, hand over at the right time, and
 * stop, repeat, reset and pause as their flags say. Rig builds one element with the given flags
 * and steps and stores it in _rect and _animator; the tests then start it, move the clock and read
 * the step index and the transform. Those fields are filled while the UiRig is constructed, so a
 * rig must be made before they are touched. Time.TimeScale is static, and the test that changes it
 * puts it back. The last test drives TransformSequenceAnimator, the counterpart for plain scene
 * objects, with a scene of its own.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.UiAnimation;
using Flags = Burrow.Game.UiAnimation.RectTransformSequenceAnimator.AnimationFlags;
using Kind = Burrow.Game.UiAnimation.RectTransformSequenceAnimator.AnimatorTypes;

namespace Burrow.Game.Tests.UiAnimation;

public class SequenceAnimatorTests
{
    /// <summary>
    /// Null until a builder has run. xUnit makes a new instance of the class for each test case, so
    /// nothing carries over from one to the next.
    /// </summary>
    private RectTransformSequenceAnimator _animator = null!;
    private RectTransform _rect = null!;

    [Fact]
    public void ASingleScaleStepSwellsToItsScaleAndBackThenRestsBeforeHandingOver()
    {
        using var rig = Rig(Flags.None, Kind.Scale_Single, Kind.Scale_Single);
        double start = Time.GameTime;
        _animator.StartAnimation();

        // The step swells for 0.4 s, shrinks for 0.4 s and rests for 1.0 s, so 0.41 and 0.83 lie
        // just past the two turning points.
        rig.RunUntil(start, 0.41);
        Assert.Equal(1.04f, _rect.LocalScale.X, 2);
        Assert.Equal(1f, _rect.LocalScale.Z);
        rig.RunUntil(start, 0.83);
        Assert.Equal(1f, _rect.LocalScale.X, 3);

        // The scale is long back at one, but the index may move on only when the rest is over at
        // 1.8 s; the two samples enclose that moment.
        rig.RunUntil(start, 1.79);
        Assert.Equal(0, _animator.AnimatorIndex);
        rig.RunUntil(start, 1.82);
        Assert.Equal(1, _animator.AnimatorIndex);
    }

    [Theory]
    [InlineData(Kind.Scale_Single, 1.8)]
    [InlineData(Kind.Scale_Double, 1.65)]
    [InlineData(Kind.Scale_Punch, 1.45)]
    [InlineData(Kind.Rotation_Pulse, 1.8)]
    [InlineData(Kind.Rotation_Full, 4.0)]
    [InlineData(Kind.Size_Delta, 1.8)]
    public void ANewStepHandsOverAfterItsWholeLength(Kind kind, double length)
    {
        // The second step is there only so that the index has somewhere to go. For Scale_Punch the
        // index must be 0 at 1.43 s and 1 at 1.48 s.
        using var rig = Rig(Flags.None, kind, Kind.Scale_Single);
        double start = Time.GameTime;
        _animator.StartAnimation();
        rig.RunUntil(start, length - 0.02);
        Assert.Equal(0, _animator.AnimatorIndex);
        rig.RunUntil(start, length + 0.03);
        Assert.Equal(1, _animator.AnimatorIndex);
    }

    [Fact]
    public void ThePulseAndSizeStepsGoToTheirValueAndBack()
    {
        using var rig = Rig(Flags.None, Kind.Rotation_Pulse, Kind.Size_Delta);
        double start = Time.GameTime;
        _animator.StartAnimation();
        rig.RunUntil(start, 0.41);
        // Zero decimals means the angle is rounded to whole degrees before it is compared.
        Assert.Equal(35f, _rect.SceneObject.RotationZDegrees, 0);
        rig.RunUntil(start, 0.83);
        Assert.Equal(0f, _rect.SceneObject.RotationZDegrees, 1);

        // The size step starts when the 1.8 s rotation step is over, so it reaches zero near 2.2 s
        // and is back near 2.6 s; the samples leave a few frames for the handover.
        rig.RunUntil(start, 1.8 + 0.42);
        Assert.Equal(Vector2.Zero, _rect.SizeDelta);
        rig.RunUntil(start, 1.8 + 0.84);
        Assert.Equal(new Vector2(100, 50), _rect.SizeDelta);
    }

    [Fact]
    public void AFullTurnRunsAtConstantSpeedAndARepeatingAnimatorTurnsForEver()
    {
        using var rig = Rig(Flags.RepeatAnimation, Kind.Rotation_Full);
        double start = Time.GameTime;
        _animator.StartAnimation();
        rig.RunUntil(start, 1.01);
        // The turn runs towards negative angles at 90 degrees a second, so after one second it
        // stands at -90, which Angle gives as 270, and after two at 180.
        Assert.InRange(Angle(), 268f, 272f);
        rig.RunUntil(start, 2.01);
        Assert.InRange(Angle(), 178f, 182f);

        // Two whole turns of 4.0 s plus one second give 270 again. The range is wider than before,
        // since one frame is 0.9 degrees and a handover between turns can cost frames.
        rig.RunUntil(start, 9.01);
        Assert.True(_animator.Animating);
        Assert.InRange(Angle(), 266f, 274f);
    }

    [Fact]
    public void AnAnchoredPathHandsOverAfterItsPausesAndMovesAndSwapsItsImageAsAMoveBegins()
    {
        Image picture = null!;
        Sprite swapped = new("swapped", Texture.White, new RectangleF(0, 0, 1, 1), new Vector2(0.5f), 100);
        RectTransform a = null!, b = null!;
        using var rig = new UiRig((scene, canvas) =>
        {
            _rect = UiRig.Element(scene, canvas, "Mover", new Vector2(50, 50));
            picture = _rect.SceneObject.AddComponent<Image>();
            a = UiRig.Element(scene, canvas, "A", Vector2.One);
            a.AnchoredPosition = new Vector2(100, 0);
            b = UiRig.Element(scene, canvas, "B", Vector2.One);
            b.AnchoredPosition = new Vector2(100, 100);
            _animator = _rect.SceneObject.AddComponent<RectTransformSequenceAnimator>();
            // AddAnimatorToSequence returns the step it has added, and the cast gives access to
            // the list of path points.
            var path = (RectTransformAnchoredPositionSequence)_animator.AddAnimatorToSequence(Kind.Position_Anchored);
            // Only the target is set, so this move uses the default delay and duration; the check
            // at 1.02 s expects it to have arrived by then.
            path.AnchoredPositionData.Add(new AnchoredPositionData { Position = a });
            path.AnchoredPositionData.Add(new AnchoredPositionData
            {
                Position = b,
                DelayUntilStart = 0.5f,
                ChangeImageOnStart = true,
                Image = picture,
                SpriteOnStart = swapped,
                ColorOnStart = new Color(1f, 0f, 0f, 1f),
            });
            _animator.AddAnimatorToSequence(Kind.Scale_Single);
        });
        double start = Time.GameTime;
        _animator.StartAnimation();
        rig.RunUntil(start, 1.02);
        Assert.Equal(new Vector2(100, 0), _rect.AnchoredPosition);
        Assert.Null(picture.Sprite);
        // The second move waits 0.5 s after the first ends at 1.0 s. The image must therefore be
        // untouched at 1.45 s, during the wait, and swapped at 1.55 s, when the move has begun.
        rig.RunUntil(start, 1.45);
        Assert.Null(picture.Sprite);
        rig.RunUntil(start, 1.55);
        Assert.Same(swapped, picture.Sprite);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), picture.Color);

        // 1.0 s for the first move, 0.5 s of waiting and 1.0 s for the second make 2.5 s, and the
        // path hands over only then.
        rig.RunUntil(start, 2.48);
        Assert.Equal(0, _animator.AnimatorIndex);
        rig.RunUntil(start, 2.53);
        Assert.Equal(new Vector2(100, 100), _rect.AnchoredPosition);
        Assert.Equal(1, _animator.AnimatorIndex);
    }

    [Fact]
    public void WithoutRepeatEveryStepPlaysOnceAndTheAnimatorEndsIdleOnTheLastStep()
    {
        using var rig = Rig(Flags.None, Kind.Scale_Punch, Kind.Scale_Single);
        _animator.StartAnimation();
        rig.Host.RunFor(1.0);

        // A start while playing is no restart.
        _animator.StartAnimation();
        rig.Host.RunFor(0.5);
        // The punch lasts 1.45 s, so at 1.5 s the second step is playing. Had the start at 1.0 s
        // restarted the sequence, the index would still be 0.
        Assert.Equal(1, _animator.AnimatorIndex);
        // Brings the total to 3.5 s, past the 1.45 + 1.8 = 3.25 s that both steps take.
        rig.Host.RunFor(2.0);
        Assert.False(_animator.Animating);
        Assert.Equal(1, _animator.AnimatorIndex);
        Assert.Equal(Vector3.One, _rect.LocalScale);
    }

    [Fact]
    public void AStopLeavesTheElementWhereItIsAndAResetPutsBackItsValuesAtCreation()
    {
        using var rig = Rig(Flags.RepeatAnimation, Kind.Scale_Single);
        _animator.StartAnimation();
        rig.Host.RunFor(0.2);
        _animator.StopAnimation();
        float between = _rect.LocalScale.X;
        // Strictly between rest and peak, so the stop is known to have come in mid-swell and the
        // equality below means something.
        Assert.InRange(between, 1.005f, 1.039f);
        rig.Host.RunFor(1.0);
        Assert.Equal(between, _rect.LocalScale.X);
        Assert.False(_animator.Animating);

        _animator.ResetAnimation();
        Assert.Equal(Vector3.One, _rect.LocalScale);
    }

    [Fact]
    public void StepsSetToRunWhilePausedGoOnAtTimeScaleZeroAndOthersFreeze()
    {
        using var rig = Rig(Flags.AnimateWhilePaused | Flags.RepeatAnimation, Kind.Scale_Single);
        RectTransform frozenRect = null!;
        RectTransformSequenceAnimator frozen = null!;
        Time.TimeScale = 0f;
        try
        {
            // Made after the time scale has gone to zero, under the same canvas as the first
            // element and without AnimateWhilePaused.
            frozenRect = UiRig.Element(rig.Host.Engine.ActiveScene, _rect.SceneObject.Parent!, "Frozen", new Vector2(10, 10));
            frozen = frozenRect.SceneObject.AddComponent<RectTransformSequenceAnimator>();
            frozen.AddAnimatorToSequence(Kind.Scale_Single);
            _animator.StartAnimation();
            frozen.StartAnimation();
            rig.Host.RunFor(0.42);
            Assert.Equal(1.04f, _rect.LocalScale.X, 2);
            Assert.Equal(1f, frozenRect.LocalScale.X);
            // 2.22 s in total is the peak of the second round (1.8 + 0.4), so the rest and the
            // repeat also went on during the pause, not just the first tween.
            rig.Host.RunFor(1.8);
            Assert.Equal(1.04f, _rect.LocalScale.X, 2);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        // The frozen animator peaks 0.42 s after time resumes, so none of the paused time counted
        // towards its step.
        rig.Host.RunFor(0.42);
        Assert.Equal(1.04f, frozenRect.LocalScale.X, 2);
    }

    [Fact]
    public void AnAnimatorThatStartsByItselfStartsOverFromItsCreationValuesWhenEnabledAgain()
    {
        using var rig = Rig(Flags.AnimateOnStart | Flags.RepeatAnimation, Kind.Scale_Single, Kind.Rotation_Pulse);
        Assert.True(_animator.Animating);
        // 0.2 s into the rotation step, so the element is turned when it is switched off.
        rig.Host.RunFor(2.0);
        Assert.Equal(1, _animator.AnimatorIndex);

        _rect.SceneObject.SetActive(false);
        rig.Host.Step();
        _rect.SceneObject.SetActive(true);
        // No frame is stepped after SetActive(true), so the restart and the return to the creation
        // values must happen within that call.
        Assert.Equal(0, _animator.AnimatorIndex);
        Assert.True(_animator.Animating);
        Assert.Equal(0f, _rect.SceneObject.RotationZDegrees, 3);
        rig.Host.RunFor(0.42);
        Assert.Equal(1.04f, _rect.LocalScale.X, 2);
    }

    [Fact]
    public void MisconfiguredAnimatorsFailLoudly()
    {
        using var rig = Rig(Flags.None);
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.StartAnimation());
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.AddAnimatorToSequence((Kind)99));
        // The unknown kind must be refused before anything is added to the sequence.
        Assert.Empty(_animator.AnimatorSequence);

        // An empty path is a configuration error: logged, and the animator never moves on.
        _animator.AddAnimatorToSequence(Kind.Position_Anchored);
        _animator.AddAnimatorToSequence(Kind.Scale_Single);
        _animator.StartAnimation();
        // Longer than a whole 1.8 s scale step, so the index has had ample time to move if the
        // empty path let it.
        rig.Host.RunFor(2.0);
        Assert.Equal(0, _animator.AnimatorIndex);
    }

    [Fact]
    public void TheTransformAnimatorMovesAlongWorldPointsAndPunchesItsObject()
    {
        TransformSequenceAnimator animator = null!;
        SceneObject mover = null!;
        using var rig = new UiRig((scene, _) =>
        {
            mover = scene.CreateObject("Mover");
            var mark = scene.CreateObject("Mark");
            mark.LocalPosition = new Vector3(2f, 3f, 0f);
            animator = mover.AddComponent<TransformSequenceAnimator>();
            var path = (TransformWorldPositionSequence)animator.AddAnimatorToSequence(TransformSequenceAnimator.AnimatorTypes.Position_World);
            path.WorldPositionData.Add(new WorldPositionData { Position = mark, Duration = 0.5f });
            animator.AddAnimatorToSequence(TransformSequenceAnimator.AnimatorTypes.Scale_Punch);
            animator.AddAnimatorToSequence(TransformSequenceAnimator.AnimatorTypes.Scale_Single);
        });
        double start = Time.GameTime;
        animator.StartAnimation();
        rig.RunUntil(start, 0.53);
        Assert.Equal(new Vector3(2f, 3f, 0f), mover.Position);
        Assert.Equal(1, animator.AnimatorIndex);
        rig.RunUntil(start, 0.6);
        Assert.NotEqual(Vector3.One, mover.LocalScale);
        // 0.5 s of path plus 1.45 s of punch, with three frames to spare. The scale must be
        // exactly one again before the next step begins.
        rig.RunUntil(start, 0.5 + 1.45 + 0.03);
        Assert.Equal(2, animator.AnimatorIndex);
        Assert.Equal(Vector3.One, mover.LocalScale);

        // Switched off mid-step and on again, it can be started anew.
        mover.SetActive(false);
        rig.Host.Step();
        mover.SetActive(true);
        animator.StartAnimation();
        Assert.Equal(0, animator.AnimatorIndex);
        // The object was moved to (2, 3, 0) earlier, yet the reset goes back to the position it
        // had at creation, not at the latest start.
        animator.ResetAnimation();
        Assert.Equal(Vector3.Zero, mover.Position);
    }

    private float Angle()
    {
        // The % operator keeps the sign of its left side: -450 gives -90, and adding 360 makes
        // 270. The result lies from 0 up to 360.
        float z = _rect.SceneObject.RotationZDegrees % 360f;
        return z < 0 ? z + 360f : z;
    }

    private UiRig Rig(Flags flags, params Kind[] steps) => new((scene, canvas) =>
    {
        _rect = UiRig.Element(scene, canvas, "Animated", new Vector2(100, 50));
        _animator = _rect.SceneObject.AddComponent<RectTransformSequenceAnimator>();
        // Flags and steps are set inside the builder so that an animator with AnimateOnStart finds
        // them when it starts by itself. The order of the kinds is the order of AnimatorIndex.
        _animator.ConfigurationFlags = flags;
        foreach (var kind in steps)
        {
            _animator.AddAnimatorToSequence(kind);
        }
    });
}
