using Burrow.Engine.Core;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// The shared design of the small attention-getting animators: after a start delay, a pulse to the animation value and
/// back (each half <see cref="Duration"/> long), then a rest, over again while <see cref="Repeat"/> holds. Waits and
/// tweens run in real time with <see cref="AnimateOnPause"/>, so the pulse goes on under a pause screen.
/// </summary>
/// <remarks>The pulse loop is polled from the frame update with a routine's timing, so it allocates nothing while it runs.</remarks>
public abstract class UIPulseAnimator : Component
{
    private bool _animating;
    private bool _routineStarted;
    private bool _routineRunning;
    private bool _firstEnableDone;
    private bool _pulsed;
    private StepWait _wait;
    private Sequence _animationSequence;

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    /// <summary>Seconds of each half of a pulse.</summary>
    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public bool Repeat { get; set; } = true;

    public bool AnimateOnStart { get; set; }

    public bool AnimateOnPause { get; set; }

    public bool Animating => _animating;

    public void StartAnimation()
    {
        if (_animating)
        {
            return;
        }

        _animating = true;
        _routineStarted = true;
        _routineRunning = true;
        _pulsed = false;
        _wait.Begin(StartDelay, AnimateOnPause);
    }

    public void StopAnimation()
    {
        if (!_routineStarted)
        {
            return;
        }

        _routineRunning = false;
        _wait.Clear();
        _animating = false;
        _animationSequence.Kill();
        _animationSequence = Tweens.NewSequence().Append(ReturnTween(0f).SetEase(Ease)).SetUpdate(AnimateOnPause);
    }

    /// <summary>The tween of the target to its animation value over <paramref name="duration"/>.</summary>
    protected abstract Tween ToAnimationValue(float duration);

    /// <summary>The tween of the target back to its source value over <paramref name="duration"/>.</summary>
    protected abstract Tween ToSourceValue(float duration);

    /// <summary>The tween a stop plays: back to the source value.</summary>
    protected virtual Tween ReturnTween(float duration) => ToSourceValue(duration);

    protected override void OnEnable()
    {
        if (!_firstEnableDone)
        {
            _firstEnableDone = true;
            if (AnimateOnStart)
            {
                StartAnimation();
            }
        }
    }

    protected override void OnDisable()
    {
        // A timed routine ends with its object; the flag stays, as it would.
        if (!SceneObject.ActiveInHierarchy)
        {
            _routineRunning = false;
            _wait.Clear();
        }
    }

    protected override void Update()
    {
        if (!_routineRunning || !_wait.IsOver)
        {
            return;
        }

        if (_pulsed && !Repeat)
        {
            StopAnimation();
            return;
        }

        Pulse();
    }

    private void Pulse()
    {
        _pulsed = true;
        _animationSequence.Kill();
        _animationSequence = Tweens.NewSequence()
            .Append(ToAnimationValue(Duration).SetEase(Ease))
            .Append(ToSourceValue(Duration).SetEase(Ease))
            .SetUpdate(AnimateOnPause);
        _wait.Begin((2 * Duration) + NextAnimationDelay, AnimateOnPause);
    }
}
