/*
 * Plays a single punch tween on the element's scale after StartDelay, then holds for HoldTime
 * before the base step hands over. Setup stores the owner, which Build needs to reach the
 * rectangle.
 */
using System.Numerics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>One punch of the scale that swings back to where it began.</summary>
public sealed class RectTransformPunchScaleSequence : RectTransformSequence
{
    public Vector3 SourceScale { get; private set; } = Vector3.One;

    public Vector3 AnimationPunchScale { get; set; } = new(0.05f, 0.05f, 0.05f);

    public int AnimationVibrato { get; set; } = 8;

    public float AnimationElasticity { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    protected override float StartDelayTime => StartDelay;

    /// <summary>
    /// With the defaults 0.4 + 0.05 + 1 = 1.45 seconds.
    /// </summary>
    protected override float HoldTime => Duration + 0.05f + NextAnimationDelay;

    public override void Setup(RectTransformSequenceAnimator sequenceAnimator)
    {
        base.Setup(sequenceAnimator);
        SourceScale = RectTransform.LocalScale;
    }

    /// <summary>
    /// One tween covers both the way out and the swing back, so Duration counts once in HoldTime
    /// and SourceScale is not read here.
    /// </summary>
    protected override void Build(Sequence sequence)
        => sequence.Append(RectTransform.TweenPunchScale(AnimationPunchScale, Duration, AnimationVibrato, AnimationElasticity).SetEase(Ease));
}
