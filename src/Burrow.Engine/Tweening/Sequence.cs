using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// A handle to a timeline of tweens, callbacks and pauses (made by <see cref="Tweens.NewSequence"/>). Build it in the
/// frame it is made: once it has had its first update it no longer takes children. Tweens added to it stop running on
/// their own and play at their place in the timeline; killing the sequence kills them too. Its ease reshapes the whole
/// timeline (default Linear). Converts to <see cref="Tween"/> for storage with other tweens.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public float Elapsed => _tween.Elapsed;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => _tween.Duration;

    public int CompletedLoops => _tween.CompletedLoops;

    private SequenceCore? Core => _tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence s) => s._tween;

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Child(tween, "Append") is { } c && Core is { } s)
        {
            s.Add(c, s.AppendTime);
        }

        return this;
    }

    /// <summary>Adds the tween at the start time of the last thing added (tween, callback or interval), so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Child(tween, "Join") is { } c && Core is { } s)
        {
            s.Add(c, s.LastInsertTime);
        }

        return this;
    }

    /// <summary>Adds the tween at <paramref name="atTime"/> seconds of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Child(tween, "Insert") is { } c && Core is { } s)
        {
            s.Add(c, ValidTime(atTime));
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (Open("AppendInterval") is { } s)
        {
            s.AddInterval(ValidTime(seconds));
        }

        return this;
    }

    /// <summary>Adds a pause at the start, moving everything already in the timeline later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Open("PrependInterval") is { } s)
        {
            s.Prepend(ValidTime(seconds));
        }

        return this;
    }

    public Sequence AppendCallback(Action call)
    {
        if (Open("AppendCallback") is { } s)
        {
            s.Add(Tweens.NewCallback(s.System!, call), s.AppendTime);
        }

        return this;
    }

    public Sequence InsertCallback(float atTime, Action call)
    {
        if (Open("InsertCallback") is { } s)
        {
            s.Add(Tweens.NewCallback(s.System!, call), ValidTime(atTime));
        }

        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        _tween.SetEase(ease);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    /// <summary>Loops the whole timeline; <see cref="LoopType.Incremental"/> plays as Restart.</summary>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _tween.SetLoops(count, type == LoopType.Incremental ? LoopType.Restart : type);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        _tween.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? call)
    {
        _tween.OnComplete(call);
        return this;
    }

    public Sequence OnUpdate(Action? call)
    {
        _tween.OnUpdate(call);
        return this;
    }

    public Sequence OnStepComplete(Action? call)
    {
        _tween.OnStepComplete(call);
        return this;
    }

    public Sequence OnKill(Action? call)
    {
        _tween.OnKill(call);
        return this;
    }

    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    public void Complete() => _tween.Complete();

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => _tween.GetHashCode();

    private static float ValidTime(float t) => float.IsFinite(t) ? Math.Max(0f, t) : 0f;

    private SequenceCore? Open(string what)
    {
        var s = Core;
        if (s != null && s.IsLocked)
        {
            EngineLog.Warning($"Tweens: {what} ignored on a sequence that has already started.");
            return null;
        }

        return s;
    }

    private TweenCore? Child(Tween tween, string what)
    {
        var s = Open(what);
        if (s == null)
        {
            return null;
        }

        var c = tween.Live;
        if (c == null)
        {
            return null;
        }

        if (c.Parent != null || c.HasVisited || c.Started || s.Contains(c) || !ReferenceEquals(c.System, s.System))
        {
            EngineLog.Warning($"Tweens: {what} ignored: the tween has started, sits in a sequence already, or holds this sequence.");
            return null;
        }

        return c;
    }
}
