using System.Numerics;

namespace Burrow.Game.Creatures;

/// <summary>What a pickup shows as it is taken; the scene builder registers it.</summary>
public interface IPickupFeedback
{
    /// <summary>A coin was collected during play at <paramref name="at"/> (world units).</summary>
    void CoinCollected(Vector3 at);
}
