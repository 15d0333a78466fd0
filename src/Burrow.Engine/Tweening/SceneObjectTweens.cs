using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Tweening;

/// <summary>Tweens of a scene object's transform. Each has the object as its target (see <see cref="Tweens.Kill(object, bool)"/>).</summary>
public static class SceneObjectTweens
{
    // Made together when the first of these tweens starts: a lambda written in place is made at its first use, which
    // for a rare one (a punch) can fall in the middle of play.
    private static readonly Func<SceneObject, Vector3> PositionOf = static o => o.Position;
    private static readonly Action<SceneObject, Vector3> SetPosition = static (o, v) => o.Position = v;
    private static readonly Func<SceneObject, Vector3> LocalPositionOf = static o => o.LocalPosition;
    private static readonly Action<SceneObject, Vector3> SetLocalPosition = static (o, v) => o.LocalPosition = v;
    private static readonly Func<SceneObject, Vector3> LocalScaleOf = static o => o.LocalScale;
    private static readonly Action<SceneObject, Vector3> SetLocalScale = static (o, v) => o.LocalScale = v;
    private static readonly Func<SceneObject, float> RotationOf = static o => o.RotationZDegrees;
    private static readonly Action<SceneObject, float> SetRotation = static (o, v) => o.RotationZDegrees = v;

    /// <summary>World position.</summary>
    public static Tween TweenMove(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, PositionOf, SetPosition, end, duration);

    public static Tween TweenLocalMove(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, LocalPositionOf, SetLocalPosition, end, duration);

    public static Tween TweenScale(this SceneObject obj, Vector3 end, float duration)
        => Tweens.To(obj, LocalScaleOf, SetLocalScale, end, duration);

    public static Tween TweenScale(this SceneObject obj, float end, float duration) => obj.TweenScale(new Vector3(end), duration);

    /// <summary>Local scale punched out by <paramref name="punch"/> and back to where it was.</summary>
    public static Tween TweenPunchScale(this SceneObject obj, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(obj, LocalScaleOf, SetLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Rotation about the depth axis to <paramref name="zDegrees"/>.</summary>
    public static Tween TweenRotate(this SceneObject obj, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.RotateZ(obj, RotationOf, SetRotation, zDegrees, duration, mode);

    /// <summary>Shakes the local position (see <see cref="Tweens.Shake{TTarget}(TTarget, Func{TTarget, Vector3}, Action{TTarget, Vector3}, float, Vector3, int, float, bool)"/>).</summary>
    public static Tween TweenShakePosition(this SceneObject obj, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(obj, LocalPositionOf, SetLocalPosition, duration, strength, vibrato, randomness, fadeOut)
            .SetSnapping(snapping);

    public static Tween TweenShakePosition(this SceneObject obj, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => obj.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);
}
