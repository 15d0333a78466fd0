/*
 * Spins the element by tweening Euler angles held in a field and writing each value to the scene
 * object as a quaternion. Setup must run before Build, since it stores the rectangle that Build
 * and Apply use.
 */
using System.Numerics;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>One full turn about an axis (forwards is clockwise seen from the front), handing over at once.</summary>
public sealed partial class RectTransformFullRotationSequence : RectTransformSequence
{
    /// <summary>
    /// The tween runs on angles because a quaternion cannot tell -360 from 0, and the turn would
    /// vanish.
    /// </summary>
    private Vector3 _euler;
    /// <summary>
    /// CloneStep copies this reference too, so a cloned step points at the old element until Setup
    /// runs on it.
    /// </summary>
    private RectTransform? _rect;

    public RotateDirectionType RotateDirection { get; set; } = RotateDirectionType.Forwards;

    public RotateAxisType RotateAxis { get; set; } = RotateAxisType.Z;

    public Ease Ease { get; set; } = Ease.Linear;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 4f;

    public float NextAnimationDelay { get; set; }

    /// <summary>
    /// Recorded in Setup for callers; Build starts from the current rotation instead.
    /// </summary>
    public Vector3 SourceRotation { get; private set; }

    protected override float StartDelayTime => StartDelay;

    protected override float HoldTime => Duration + NextAnimationDelay;

    public override void Setup(RectTransformSequenceAnimator sequenceAnimator)
    {
        base.Setup(sequenceAnimator);
        _rect = RectTransform;
        SourceRotation = EulerAngles.FromQuaternion(_rect.SceneObject.Rotation);
    }

    protected override void Build(Sequence sequence)
    {
        // From where it stands now (a whole turn reads as 0 again) past 360 degrees to minus or plus one turn.
        _euler = EulerAngles.FromQuaternion(_rect!.SceneObject.Rotation);
        float turn = RotateDirection == RotateDirectionType.Forwards ? -360f : 360f;
        // The end is absolute, not added to the start: from Z 90, Forwards covers 450 degrees to
        // -360 and Backwards 270 to 360.
        var end = RotateAxis switch
        {
            RotateAxisType.X => new Vector3(turn, 0f, 0f),
            RotateAxisType.Y => new Vector3(0f, turn, 0f),
            _ => new Vector3(0f, 0f, turn),
        };
        sequence.Append(Tweens.To(this, static s => s._euler, static (s, v) => s.Apply(v), end, Duration).SetEase(Ease));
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
