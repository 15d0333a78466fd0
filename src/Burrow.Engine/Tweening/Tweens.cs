using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Tweening;

/// <summary>
/// Making and controlling tweens. Getters and setters take the target as an argument so they can be static lambdas
/// (<c>Tweens.To(img, static i => i.Alpha, static (i, v) => i.Alpha = v, 0f, 0.3f)</c>): made that way, a tween
/// allocates nothing once the pool is warm. The target also becomes the tween's target for
/// <see cref="Kill(object, bool)"/>, and a destroyed scene object or component ends the tween quietly.
/// Needs the engine's <see cref="TweenSystem"/> (part of the standard systems).
/// </summary>
public static class Tweens
{
    /// <summary>The ease new value tweens get (sequences start Linear, shakes Linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Stand-alone tweens and sequences running now (paused ones included).</summary>
    public static int ActiveCount => TweenSystem.Require().ActiveCount;

    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class
        => new(Make(target, getter, setter, TweenValue.Pack(end), duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class
        => new(Make(target, getter, setter, TweenValue.Pack(end), duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class
        => new(Make(target, getter, setter, TweenValue.Pack(end), duration));

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class
        => new(Make(target, getter, setter, TweenValue.Pack(end), duration));

    /// <summary>An angle in degrees to <paramref name="zDegrees"/>; <see cref="RotateMode.Fast"/> takes the shorter way round.</summary>
    internal static Tween RotateZ<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float zDegrees, float duration, RotateMode mode)
        where TTarget : class
    {
        var t = To(target, getter, setter, zDegrees, duration);
        if (mode == RotateMode.Fast && t.Live is ValueTweenCore v)
        {
            v.ShortestAngle = true;
        }

        return t;
    }

    /// <summary>Punches a value out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings a second, ending where it began.</summary>
    public static Tween Punch<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        where TTarget : class
    {
        var core = Make(target, getter, setter, TweenValue.Pack(punch), duration);
        core.Mode = ValueMode.Punch;
        core.Vibrato = Math.Max(0, vibrato);
        core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(core);
    }

    /// <summary>
    /// Shakes a value round where it is by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> jolts a second,
    /// each turning 180 ± <paramref name="randomness"/> degrees from the last, shrinking with <paramref name="fadeOut"/>; it ends where it began.
    /// Random directions come from <see cref="GameRandom"/>.
    /// </summary>
    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where TTarget : class
        => Shake(target, getter, setter, TweenValue.Pack(strength), duration, vibrato, randomness, fadeOut);

    public static Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where TTarget : class
        => Shake(target, getter, setter, TweenValue.Pack(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>A tween of a plain number handed to <paramref name="onValue"/> each update.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var core = Make(onValue, static _ => 0f, static (call, v) => call(v), TweenValue.Pack(to), duration);
        core.Target = null;
        core.HasFrom = true;
        core.FromValue = new Vector4(from, 0f, 0f, 0f);
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> (of game time, or real time when ignoring the time scale).</summary>
    public static Tween DelayedCall(float seconds, Action call, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(call);
        var core = NewCallback(TweenSystem.Require(), call);
        core.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        core.IgnoreTimeScale = ignoreTimeScale;
        return new Tween(core);
    }

    public static Sequence NewSequence()
    {
        var core = TweenSystem.Require().Rent<SequenceCore>();
        core.Ease = Ease.Linear;
        return new Sequence(core);
    }

    /// <summary>Kills every stand-alone tween and sequence whose target this is; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : TweenSystem.Require().ForTarget(target, complete ? TargetAction.Complete : TargetAction.Kill);

    /// <summary>Completes (jumps to the end, calls completion, ends) every tween of the target.</summary>
    public static int Complete(object target) => target == null ? 0 : TweenSystem.Require().ForTarget(target, TargetAction.Complete);

    public static int Pause(object target) => target == null ? 0 : TweenSystem.Require().ForTarget(target, TargetAction.Pause);

    public static int Play(object target) => target == null ? 0 : TweenSystem.Require().ForTarget(target, TargetAction.Play);

    /// <summary>True when a tween or sequence of this target is active.</summary>
    public static bool IsTweening(object target) => target != null && TweenSystem.Require().ForTarget(target, TargetAction.None) > 0;

    public static int KillAll(bool complete = false) => TweenSystem.Require().KillAll(complete);

    internal static CallbackCore NewCallback(TweenSystem system, Action call)
    {
        var core = system.Rent<CallbackCore>();
        core.OnCompleteCall = call;
        return core;
    }

    private static Tween Shake<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, Vector4 strength, float duration, int vibrato, float randomness, bool fadeOut)
        where TTarget : class
    {
        var core = Make(target, getter, setter, strength, duration);
        core.Mode = ValueMode.Shake;
        core.Ease = Ease.Linear;
        core.Vibrato = Math.Max(0, vibrato);
        core.Randomness = Math.Clamp(randomness, 0f, 180f);
        core.FadeOut = fadeOut;
        return new Tween(core);
    }

    private static PropertyTween<TTarget, TValue> Make<TTarget, TValue>(TTarget target, Func<TTarget, TValue> getter, Action<TTarget, TValue> setter, Vector4 end, float duration)
        where TTarget : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenSystem.Require().Rent<PropertyTween<TTarget, TValue>>();
        core.Owner = target;
        core.Getter = getter;
        core.Setter = setter;
        core.Target = target;
        core.EndInput = end;
        core.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        core.Ease = DefaultEase;
        return core;
    }
}
