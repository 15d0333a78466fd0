using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. Its own timeline runs from 0 through the
/// delay and every loop to <see cref="FullDuration"/>; <see cref="Render"/> puts it at any point of that timeline, forwards
/// or backwards, which is all a sequence needs to drive its children.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Bumped on every kill, so handles taken before the kill go stale even after the object is reused.</summary>
    internal int Version = 1;
    internal TweenSystem? System;
    internal bool IsKilled;
    internal SequenceCore? Parent;
    internal float InsertTime;
    internal object? Target;
    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal bool IgnoreTimeScale;
    internal bool Paused;
    internal Action? OnCompleteCall;
    internal Action? OnUpdateCall;
    internal Action? OnStepCompleteCall;
    internal Action? OnKillCall;

    /// <summary>Set by the first system update, which shows the start state and moves no time.</summary>
    internal bool HasVisited;

    /// <summary>Start values taken (happens when the delay is over).</summary>
    internal bool Started;
    internal bool IsComplete;
    /// <summary>Seconds into its own timeline; double so endless loops keep their precision for days.</summary>
    internal double Position;
    internal int CompletedLoops;

    internal bool IsInfinite => Loops < 0 && Duration > 0f;

    internal double FullDuration => Duration <= 0f ? Delay : IsInfinite ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal float Elapsed => (float)Math.Max(0d, Position - Delay);

    internal static bool IsGone(object? o) => o is SceneObject so ? so.IsDestroyed : o is Component c && c.IsDestroyed;

    internal virtual bool IsTargetGone() => IsGone(Target);

    /// <summary>Puts the tween at <paramref name="p"/> seconds of its own timeline and runs the callbacks that crossing there calls for.</summary>
    internal void Render(double p)
    {
        double full = FullDuration;
        p = p < 0d ? 0d : p > full ? full : p;
        bool backwards = p < Position;
        Position = p;
        if (p < Delay)
        {
            if (Started)
            {
                Rewind();
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            Startup();
            if (IsKilled)
            {
                return;
            }
        }

        bool done = !IsInfinite && p >= full;
        int loop;
        float frac;
        if (Duration <= 0f)
        {
            loop = 0;
            frac = 1f;
            done = true;
        }
        else if (done)
        {
            loop = Loops - 1;
            frac = 1f;
        }
        else
        {
            double inner = p - Delay;
            double loops = Math.Floor(inner / Duration);
            loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            frac = (float)Math.Clamp((inner - (loops * Duration)) / Duration, 0d, 1d);
            if (Loops > 0 && loop >= Loops)
            {
                // Rounding just short of the end: stay on the last loop.
                loop = Loops - 1;
                frac = 1f;
            }
        }

        float t = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - frac : frac;
        ApplyLoop(loop, t, backwards);
        if (IsKilled)
        {
            return;
        }

        Invoke(OnUpdateCall);
        int completed = done ? Math.Max(Loops, 1) : loop;
        if (completed > CompletedLoops)
        {
            CompletedLoops = completed;
            Invoke(OnStepCompleteCall);
        }
        else
        {
            CompletedLoops = completed;
        }

        if (done && !IsComplete && !IsKilled)
        {
            IsComplete = true;
            Invoke(OnCompleteCall);
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>Back to the state before it started, without callbacks.</summary>
    internal void Rewind()
    {
        if (!Started)
        {
            return;
        }

        Position = 0d;
        IsComplete = false;
        CompletedLoops = 0;
        OnRewind();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops), applying the final values and calling completion.</summary>
    internal void CompleteNow()
    {
        if (IsKilled || IsComplete)
        {
            return;
        }

        HasVisited = true;
        if (IsInfinite)
        {
            Loops = (int)(Elapsed / Duration) + 1;
        }

        Render(FullDuration);
    }

    internal void Kill(bool complete)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete)
        {
            CompleteNow();
        }

        if (!IsKilled)
        {
            MarkKilled(quiet: false);
        }
    }

    /// <summary>Ends the tween where it stands; quiet kills skip the kill callback (the target is gone).</summary>
    internal void MarkKilled(bool quiet)
    {
        if (IsKilled)
        {
            return;
        }

        IsKilled = true;
        Version++;
        System?.NoteKilled();
        if (!quiet)
        {
            Invoke(OnKillCall);
        }

        OnKilled(quiet);
    }

    /// <summary>Clears everything but the version, ready for the pool.</summary>
    internal virtual void ResetForReuse()
    {
        IsKilled = false;
        Parent = null;
        InsertTime = 0f;
        Target = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        IgnoreTimeScale = false;
        Paused = false;
        OnCompleteCall = null;
        OnUpdateCall = null;
        OnStepCompleteCall = null;
        OnKillCall = null;
        HasVisited = false;
        Started = false;
        IsComplete = false;
        Position = 0d;
        CompletedLoops = 0;
    }

    /// <summary>The top of the sequence tree this tween sits in (itself when it stands alone).</summary>
    internal TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent != null)
            {
                c = c.Parent;
            }

            return c;
        }
    }

    /// <summary>Takes the start values (once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Applies progress <paramref name="t"/> (0..1, already mirrored for yoyo) of loop <paramref name="loop"/>.</summary>
    protected abstract void ApplyLoop(int loop, float t, bool backwards);

    /// <summary>Puts the target back to its start values.</summary>
    protected abstract void OnRewind();

    protected virtual void OnKilled(bool quiet)
    {
    }

    protected static void Invoke(Action? call)
    {
        if (call == null)
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Tween callback");
        }
    }
}
