using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Tweening;

/// <summary>Tweens of a scene object's transform. Each has the object as its target (see <see cref="Tweens.Kill(object, bool)"/>).</summary>
public static class SceneObjectTweens
{
    /// <summary>World position.</summary>
    public static Tween TweenMove(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, static o => o.Position, static (o, v) => o.Position = v, end, duration);

    public static Tween TweenLocalMove(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, static o => o.LocalPosition, static (o, v) => o.LocalPosition = v, end, duration);

    public static Tween TweenScale(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, static o => o.LocalScale, static (o, v) => o.LocalScale = v, end, duration);

    public static Tween TweenScale(this SceneObject obj, float end, float duration) => obj.TweenScale(new Vector3(end), duration);

    /// <summary>Local scale punched out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tween TweenPunchScale(this SceneObject obj, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(obj, static o => o.LocalScale, static (o, v) => o.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Rotation about the depth axis to <paramref name="zDegrees"/>.</summary>
    public static Tween TweenRotate(this SceneObject obj, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.RotateZ(obj, static o => o.RotationZDegrees, static (o, v) => o.RotationZDegrees = v, zDegrees, duration, mode);

    /// <summary>Shakes the local position (see <see cref="Tweens.Shake{TTarget}(TTarget, Func{TTarget, Vector3}, Action{TTarget, Vector3}, float, Vector3, int, float, bool)"/>).</summary>
    public static Tween TweenShakePosition(this SceneObject obj, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(obj, static o => o.LocalPosition, static (o, v) => o.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetSnapping(snapping);

    public static Tween TweenShakePosition(this SceneObject obj, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => obj.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);
}
