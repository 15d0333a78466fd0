using Burrow.Engine.Core;
using Burrow.Game.Creatures;

namespace Burrow.Benchmarks;

/// <summary>A snake of two plain objects for benchmark scenes without the player: it never reacts.</summary>
public sealed class BenchSnake : ISnakeTarget
{
    public SceneObject? PlayerHead { get; init; }

    public SceneObject? PlayerRoot { get; init; }

    public SceneObject? PlayerHeadSegment => PlayerHead;

    public bool PlayerHiding { get; init; }

    public void PlayerHit()
    {
    }

    public void PlayerDead()
    {
    }

    public void PlayerEating()
    {
    }
}
