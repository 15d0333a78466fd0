using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// Slides the element along a path of points, each after its own pause, optionally changing a picture as a move begins.
/// It has no start delay of its own and hands over after the sum of all pauses and moves.
/// </summary>
public sealed class RectTransformAnchoredPositionSequence : RectTransformSequence
{
    private float _total;

    public List<AnchoredPositionData> AnchoredPositionData { get; } = new();

    protected override bool HasStartDelay => false;

    protected override float HoldTime => _total;

    protected override void Build(Sequence sequence)
    {
        var rect = RectTransform;
        _total = 0f;
        foreach (var entry in AnchoredPositionData)
        {
            sequence.AppendInterval(entry.DelayUntilStart);
            if (entry.ChangeImageOnStart)
            {
                sequence.Append(rect.TweenScale(rect.LocalScale, 0f).SetUpdate(AnimateOnPause).OnComplete(entry.ChangeImage));
            }

            var to = entry.Position != null ? entry.Position.AnchoredPosition : rect.AnchoredPosition;
            sequence.Append(rect.TweenAnchorPos(to, entry.Duration).SetEase(entry.EaseType));
            sequence.SetUpdate(AnimateOnPause);
            _total += entry.DelayUntilStart + entry.Duration;
        }

        if (AnchoredPositionData.Count == 0)
        {
            throw new InvalidOperationException("An anchored path needs at least one point.");
        }
    }
}
