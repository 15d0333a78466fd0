using System.Numerics;
using Burrow.Engine.Tweening;

namespace Burrow.Game.Pooling;

/// <summary>How a world-space UI image or text moves to a target with random jitter and an ease (data only).</summary>
public sealed class PoolWorldUIImageAndTextPositionAnimatorData
{
    public float TotalDuration { get; set; }

    public Vector3 TargetPosition { get; set; }

    public bool RandomBufferEnabled { get; set; }

    public BufferType RandomBufferType { get; set; }

    public Vector2 RandomXBufferPosition { get; set; }

    public Vector2 RandomYBufferPosition { get; set; }

    public Vector2 RandomZBufferPosition { get; set; }

    public Ease TargetPositionEase { get; set; } = Ease.Linear;

    public Vector2 TargetPositionDuration { get; set; }
}
