using System.Numerics;
using Burrow.Game.Flow;

namespace Burrow.Game.Creatures;

/// <summary>What the world state machine needs of the spawn controller. Registered as an engine service.</summary>
public interface ISpawnPositions
{
    /// <summary>A free position inside the field's bounds area.</summary>
    Vector3 GetSpawnPositionFromArea();

    /// <summary>The position of a numbered spawn point (15 for the fifteenth).</summary>
    Vector3 GetSpawnPosition(int spawnPoint);

    /// <summary>Adds the manual starting score or level to the score at the start of a game.</summary>
    void SetManualScore();
}
