using Burrow.Engine.Core;

namespace Burrow.Game.UiAnimation;

/// <summary>Base of the steps a <see cref="TransformSequenceAnimator"/> plays on its object.</summary>
public abstract class TransformSequence : SequenceStep
{
    private TransformSequenceAnimator? _sequenceAnimator;

    public TransformSequenceAnimator? SequenceAnimator => _sequenceAnimator;

    /// <summary>The owner's transform.</summary>
    protected SceneObject Transform => _sequenceAnimator!.Transform;

    public virtual void Setup(TransformSequenceAnimator sequenceAnimator) => _sequenceAnimator = sequenceAnimator;
}
