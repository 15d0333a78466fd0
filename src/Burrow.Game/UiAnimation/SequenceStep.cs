using Burrow.Engine.Diagnostics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// One step of a sequence animator, with the shape every step shares: wait the start delay in the owner's clock, build
/// the step's tweens into a fresh sequence, wait the step's full length, hand over. The owner polls it every frame,
/// so a looping animator allocates nothing (tween sequences come from the tweening pool).
/// </summary>
public abstract class SequenceStep
{
    private StepWait _wait;
    private Phase _phase;
    private Sequence _animationSequence;

    private enum Phase
    {
        Idle,
        StartDelay,
        Hold,
        Failed,
    }

    /// <summary>Whether the owner runs in real time (its tweens ignore the time scale).</summary>
    protected bool AnimateOnPause { get; private set; }

    /// <summary>The step's current tween sequence.</summary>
    protected Sequence AnimationSequence => _animationSequence;

    /// <summary>False for the path steps, which build at once.</summary>
    protected virtual bool HasStartDelay => true;

    protected virtual float StartDelayTime => 0f;

    /// <summary>Seconds from the build to the hand-over.</summary>
    protected abstract float HoldTime { get; }

    /// <summary>Kills the current sequence where it stands, without completing it, and starts an empty one.</summary>
    public void KillSequence()
    {
        _animationSequence.Kill();
        _animationSequence = Tweens.NewSequence();
    }

    /// <summary>A copy with its own run (a cloned animator's).</summary>
    internal SequenceStep CloneStep()
    {
        var copy = (SequenceStep)MemberwiseClone();
        copy._phase = Phase.Idle;
        copy._wait = default;
        copy._animationSequence = default;
        return copy;
    }

    /// <summary>Appends the step's tweens.</summary>
    protected abstract void Build(Sequence sequence);

    /// <summary>Starts the step's timed run; the first part runs at once, as a routine's would.</summary>
    internal void Begin(bool animateOnPause)
    {
        AnimateOnPause = animateOnPause;
        if (HasStartDelay)
        {
            _phase = Phase.StartDelay;
            _wait.Begin(StartDelayTime, animateOnPause);
        }
        else
        {
            BuildAndHold();
        }
    }

    /// <summary>One frame of the run; true when the step has finished and hands over.</summary>
    internal bool Tick()
    {
        if (!_wait.IsOver)
        {
            return false;
        }

        if (_phase == Phase.StartDelay)
        {
            BuildAndHold();
            return false;
        }

        if (_phase == Phase.Hold)
        {
            _phase = Phase.Idle;
            _wait.Clear();
            return true;
        }

        return false;
    }

    /// <summary>The run ends where it stands (stopped, or its object switched off).</summary>
    internal void Halt()
    {
        _phase = Phase.Idle;
        _wait.Clear();
    }

    private void BuildAndHold()
    {
        KillSequence();
        try
        {
            Build(_animationSequence);
            _animationSequence.SetUpdate(AnimateOnPause);
        }
        catch (Exception e)
        {
            // A step set up wrongly stops here: the owner never moves on.
            _phase = Phase.Failed;
            _wait.Clear();
            EngineLog.Exception(e, GetType().Name);
            return;
        }

        _phase = Phase.Hold;
        _wait.Begin(HoldTime, AnimateOnPause);
    }
}
