/*
 * A step that tweens the object's scale up and back in two halves of equal length, then holds for
 * the rest time before the player moves on.
 */
using System.Numerics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>Swells the object to <see cref="AnimationScale"/> and back, then rests.</summary>
public sealed class TransformSingleScaleSequence : TransformSequence
{
    private Vector3 _sourceScale = Vector3.One;

    public Vector2 AnimationScale { get; set; } = new(1.04f, 1.04f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    protected override float StartDelayTime => StartDelay;

    protected override float HoldTime => (2 * Duration) + NextAnimationDelay;

    /// <summary>
    /// The player calls this just before each Begin, so the swell returns to the scale the object
    /// had when this step's turn came.
    /// </summary>
    public override void Setup(TransformSequenceAnimator sequenceAnimator)
    {
        base.Setup(sequenceAnimator);
        _sourceScale = Transform.LocalScale;
    }

    /// <summary>
    /// Z keeps its source value. With the defaults the hold is 2 * 0.4 + 1 = 1.8 seconds.
    /// </summary>
    protected override void Build(Sequence sequence)
    {
        var obj = Transform;
        sequence.Append(obj.TweenScale(new Vector3(AnimationScale.X, AnimationScale.Y, _sourceScale.Z), Duration).SetEase(Ease));
        sequence.Append(obj.TweenScale(_sourceScale, Duration).SetEase(Ease));
    }
}
