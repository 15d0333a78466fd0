/*
 * Rotates the element away from its recorded rotation and back with two equal tweens on Euler
 * angles, each value passing through Apply to the scene object. Setup records the rectangle and
 * the rotation to return to, so it must run before Build.
 */
using System.Numerics;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Turns the element to <see cref="AnimationRotation"/> (Euler degrees, the short way) and back.</summary>
public sealed class RectTransformPulseRotationSequence : RectTransformSequence
{
    private Vector3 _sourceRotation;
    private Vector3 _euler;
    private RectTransform? _rect;

    public Vector3 AnimationRotation { get; set; } = new(0f, 0f, 35f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public Vector3 SourceRotation => _sourceRotation;

    protected override float StartDelayTime => StartDelay;

    /// <summary>
    /// With the defaults 2 * 0.4 + 1 = 1.8 seconds.
    /// </summary>
    protected override float HoldTime => (2 * Duration) + NextAnimationDelay;

    public override void Setup(RectTransformSequenceAnimator sequenceAnimator)
    {
        base.Setup(sequenceAnimator);
        _rect = RectTransform;
        _sourceRotation = EulerAngles.FromQuaternion(_rect.SceneObject.Rotation);
    }

    protected override void Build(Sequence sequence)
    {
        // Starts from the recorded rotation, not from wherever the element stands now.
        _euler = _sourceRotation;
        // The short way from 350 to 35 degrees is 45 onwards, to 395, rather than 315 back.
        var away = EulerAngles.Nearest(_sourceRotation, AnimationRotation);
        // Measured from the end of the first tween, so the return is also the short way.
        var back = EulerAngles.Nearest(away, _sourceRotation);
        sequence.Append(Tweens.To(this, static s => s._euler, static (s, v) => s.Apply(v), away, Duration).SetEase(Ease));
        sequence.Append(Tweens.To(this, static s => s._euler, static (s, v) => s.Apply(v), back, Duration).SetEase(Ease));
    }

    private void Apply(Vector3 euler)
    {
        _euler = euler;
        if (_rect != null)
        {
            _rect.SceneObject.Rotation = EulerAngles.ToQuaternion(euler);
        }
    }
}
