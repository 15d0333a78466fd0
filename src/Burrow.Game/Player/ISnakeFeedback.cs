using System.Numerics;

namespace Burrow.Game.Player;

/// <summary>What the snake shows beyond its own animation when something happens to it; the scene builder registers it.</summary>
public interface ISnakeFeedback
{
    /// <summary>An animal hit the snake at <paramref name="at"/>; <paramref name="lifeCost"/> is the share of life it took (0 outside play).</summary>
    void SnakeHit(Vector3 at, float lifeCost);

    /// <summary>The snake ate at <paramref name="at"/>.</summary>
    void SnakeAte(Vector3 at);
}
