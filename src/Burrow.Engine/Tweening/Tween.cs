using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Tweening;

/// <summary>
/// A handle to a running tween (or a sequence, see <see cref="Sequence"/>). Tweens are pooled: once a tween is killed or
/// completes, its handle goes stale and every call on it does nothing, even after the object is reused.
/// <c>default(Tween)</c> is a stale handle, so a field can hold "no tween". Settings return the handle for chaining;
/// timing settings (delay, loops, relative, from) only take before the tween starts and outside sequences.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>Not killed and not completed.</summary>
    public bool IsActive => Live != null;

    /// <summary>Active and not paused (for a tween in a sequence: the sequence is playing).</summary>
    public bool IsPlaying => Live is { } c && !c.Root.Paused;

    /// <summary>Seconds played, after the delay, over all loops.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Loops fully played so far.</summary>
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public bool IsInSequence => Live?.Parent != null;

    internal TweenCore? Live => _core != null && _core.Version == _version ? _core : null;

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds before it starts (and takes its start values).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Timing("SetDelay") is { } c)
        {
            c.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }

        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops in all; -1 loops for ever (one loop inside a sequence).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Timing("SetLoops") is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = type;
        }

        return this;
    }

    /// <summary>True: runs on real time, going on while the game's time scale is 0.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } c)
        {
            c.IgnoreTimeScale = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Timing("SetRelative") is ValueTweenCore v)
        {
            v.Relative = relative;
        }

        return this;
    }

    /// <summary>Rounds the values to whole numbers.</summary>
    public Tween SetSnapping(bool snapping = true)
    {
        if (Live is ValueTweenCore v)
        {
            v.Snapping = snapping;
        }

        return this;
    }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> and friends find it by; a destroyed scene object or component ends it quietly.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    /// <summary>Starts from this value (applied when the tween starts) in place of the current one.</summary>
    public Tween From(float value) => SetFrom(TweenValue.Pack(value));

    public Tween From(Vector2 value) => SetFrom(TweenValue.Pack(value));

    public Tween From(Vector3 value) => SetFrom(TweenValue.Pack(value));

    public Tween From(Color value) => SetFrom(TweenValue.Pack(value));

    /// <summary>Called once, after the final value is applied. Not called when killed without completing.</summary>
    public Tween OnComplete(Action? call)
    {
        if (Live is { } c)
        {
            c.OnCompleteCall = call;
        }

        return this;
    }

    /// <summary>Called after every update that applied a value.</summary>
    public Tween OnUpdate(Action? call)
    {
        if (Live is { } c)
        {
            c.OnUpdateCall = call;
        }

        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween OnStepComplete(Action? call)
    {
        if (Live is { } c)
        {
            c.OnStepCompleteCall = call;
        }

        return this;
    }

    /// <summary>Called when it ends for any reason but a destroyed target (completion, a kill).</summary>
    public Tween OnKill(Action? call)
    {
        if (Live is { } c)
        {
            c.OnKillCall = call;
        }

        return this;
    }

    /// <summary>Holds it where it is (no effect inside a sequence: pause the sequence).</summary>
    public Tween Pause()
    {
        if (Live is { Parent: null } c)
        {
            c.Paused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (Live is { Parent: null } c)
        {
            c.Paused = false;
        }

        return this;
    }

    /// <summary>Ends it; with <paramref name="complete"/> it first jumps to the end and calls completion. Ignored inside a sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } c)
        {
            c.Kill(complete);
        }
    }

    /// <summary>Jumps to the end value, calls completion and ends (endless loops end after the current loop).</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    private Tween SetFrom(Vector4 value)
    {
        if (Timing("From") is ValueTweenCore v)
        {
            v.HasFrom = true;
            v.FromValue = value;
        }

        return this;
    }

    private TweenCore? Timing(string what)
    {
        var c = Live;
        if (c == null)
        {
            return null;
        }

        if (c.Started || c.Parent != null)
        {
            EngineLog.Warning($"Tweens: {what} ignored on a tween that has started or sits in a sequence.");
            return null;
        }

        return c;
    }
}
