using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Base of the steps a <see cref="RectTransformSequenceAnimator"/> plays on its UI element.</summary>
public abstract class RectTransformSequence : SequenceStep
{
    private RectTransformSequenceAnimator? _sequenceAnimator;

    public RectTransformSequenceAnimator? SequenceAnimator => _sequenceAnimator;

    /// <summary>The owner's rectangle.</summary>
    protected RectTransform RectTransform => _sequenceAnimator!.RectTransform;

    /// <summary>Stores the owner; steps extend it to capture the value they return to.</summary>
    public virtual void Setup(RectTransformSequenceAnimator sequenceAnimator) => _sequenceAnimator = sequenceAnimator;
}
