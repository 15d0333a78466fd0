/*
 * Tweens the element's size delta to a target and then back to the value recorded in Setup, which
 * must therefore run before Build. The base step then holds for HoldTime.
 */
using System.Numerics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>Sizes the element to <see cref="AnimationSizeDelta"/> and back.</summary>
public sealed class RectTransformSizeDeltaSequence : RectTransformSequence
{
    private Vector2 _sourceSizeDelta;

    /// <summary>
    /// Starts as zero, so a step left at its defaults tweens the size delta to zero and back.
    /// </summary>
    public Vector2 AnimationSizeDelta { get; set; }

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float Duration { get; set; } = 0.4f;

    public float NextAnimationDelay { get; set; } = 1f;

    public Vector2 SourceSizeDelta => _sourceSizeDelta;

    protected override float StartDelayTime => StartDelay;

    /// <summary>
    /// Covers both tweens and the pause: 2 * 0.4 + 1 = 1.8 seconds by default.
    /// </summary>
    protected override float HoldTime => (2 * Duration) + NextAnimationDelay;

    public override void Setup(RectTransformSequenceAnimator sequenceAnimator)
    {
        base.Setup(sequenceAnimator);
        _sourceSizeDelta = RectTransform.SizeDelta;
    }

    protected override void Build(Sequence sequence)
    {
        var rect = RectTransform;
        sequence.Append(rect.TweenSizeDelta(AnimationSizeDelta, Duration).SetEase(Ease));
        sequence.Append(rect.TweenSizeDelta(_sourceSizeDelta, Duration).SetEase(Ease));
    }
}
