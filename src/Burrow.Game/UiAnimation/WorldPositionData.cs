using Burrow.Engine.Core;
using Burrow.Engine.Tweening;

namespace Burrow.Game.UiAnimation;

/// <summary>One point of a world path: an object marking the point, the pause before the move, its length and ease.</summary>
public sealed class WorldPositionData
{
    public SceneObject? Position { get; set; }

    public float DelayUntilStart { get; set; }

    public float Duration { get; set; } = 1f;

    public Ease EaseType { get; set; } = Ease.Linear;
}
