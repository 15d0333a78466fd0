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
    private Ease _ease = Ease.OutSine;
    private float _startDelay;
    private float _duration = 0.4f;
    private float _nextAnimationDelay = 1f;
    private bool _repeat = true;
    private bool _animateOnStart;
    private bool _animateOnPause;
    private bool _animating;
    private bool _routineStarted;
    private bool _routineRunning;
    private bool _firstEnableDone;
    private bool _pulsed;
    private StepWait _wait;
    private Sequence _animationSequence;

    public Ease Ease { get => _ease; set => _ease = value; }

    public float StartDelay { get => _startDelay; set => _startDelay = value; }

    /// <summary>Seconds of each half of a pulse.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    public float NextAnimationDelay { get => _nextAnimationDelay; set => _nextAnimationDelay = value; }

    public bool Repeat { get => _repeat; set => _repeat = value; }

    public bool AnimateOnStart { get => _animateOnStart; set => _animateOnStart = value; }

    public bool AnimateOnPause { get => _animateOnPause; set => _animateOnPause = value; }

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
        _wait.Begin(_startDelay, _animateOnPause);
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
        _animationSequence = Tweens.NewSequence().Append(ReturnTween(0f).SetEase(_ease)).SetUpdate(_animateOnPause);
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
            if (_animateOnStart)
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

        if (_pulsed && !_repeat)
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
            .Append(ToAnimationValue(_duration).SetEase(_ease))
            .Append(ToSourceValue(_duration).SetEase(_ease))
            .SetUpdate(_animateOnPause);
        _wait.Begin((2 * _duration) + _nextAnimationDelay, _animateOnPause);
    }
}
