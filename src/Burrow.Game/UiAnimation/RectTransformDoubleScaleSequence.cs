/*
 * Swells the element's scale twice, returning after each swell to the scale that Setup recorded.
 * The base step waits StartDelay, calls Build once to queue the four tweens, then waits HoldTime
 * before handing over, so the durations used in Build and HoldTime must be changed together.
 */
using System.Numerics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>Two swells, a small one and a larger one, each out and back; the ease shapes the whole timeline.</summary>
public sealed class RectTransformDoubleScaleSequence : RectTransformSequence
{
    private Vector3 _sourceScale = Vector3.One;

    public Vector3 AnimationFirstScale { get; set; } = new(1.04f, 1.04f, 1.04f);

    public Vector3 AnimationSecondScale { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Ease Ease { get; set; } = Ease.OutSine;

    public float StartDelay { get; set; }

    public float FirstScaleDuration { get; set; } = 0.2f;

    public float SecondScaleDuration { get; set; } = 0.2f;

    public float NextAnimationDelay { get; set; } = 0.8f;

    protected override float StartDelayTime => StartDelay;

    /// <summary>
    /// Each duration counts twice, for out and back: with the defaults 0.4 + 0.4 + 0.05 + 0.8 =
    /// 1.65 seconds.
    /// </summary>
    protected override float HoldTime => (2 * FirstScaleDuration) + (2 * SecondScaleDuration) + 0.05f + NextAnimationDelay;

    public override void Setup(RectTransformSequenceAnimator sequenceAnimator)
    {
        // The base call comes first because RectTransform is reached through the owner it stores.
        base.Setup(sequenceAnimator);
        _sourceScale = RectTransform.LocalScale;
    }

    protected override void Build(Sequence sequence)
    {
        var rect = RectTransform;
        // SetEase is called on the sequence that Append returns, not on the single tween.
        sequence.Append(rect.TweenScale(AnimationFirstScale, FirstScaleDuration)).SetEase(Ease);
        sequence.Append(rect.TweenScale(_sourceScale, FirstScaleDuration)).SetEase(Ease);
        sequence.Append(rect.TweenScale(AnimationSecondScale, SecondScaleDuration)).SetEase(Ease);
        sequence.Append(rect.TweenScale(_sourceScale, SecondScaleDuration)).SetEase(Ease);
    }
}
