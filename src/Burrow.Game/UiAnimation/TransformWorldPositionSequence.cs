using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// Moves the object along a path of points, each after its own pause. A point is its marker's position relative to the
/// marker's parent, which is the world position when that parent sits at the origin unturned and unscaled.
/// </summary>
public sealed class TransformWorldPositionSequence : TransformSequence
{
    private float _total;

    public List<WorldPositionData> WorldPositionData { get; } = new();

    protected override bool HasStartDelay => false;

    protected override float HoldTime => _total;

    protected override void Build(Sequence sequence)
    {
        var obj = Transform;
        _total = 0f;
        foreach (var entry in WorldPositionData)
        {
            sequence.AppendInterval(entry.DelayUntilStart);
            var to = entry.Position != null ? entry.Position.LocalPosition : obj.Position;
            sequence.Append(obj.TweenMove(to, entry.Duration).SetEase(entry.EaseType));
            _total += entry.DelayUntilStart + entry.Duration;
        }

        if (WorldPositionData.Count == 0)
        {
            throw new InvalidOperationException("A world path needs at least one point.");
        }
    }
}
