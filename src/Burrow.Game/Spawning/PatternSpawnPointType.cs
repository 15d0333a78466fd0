namespace Burrow.Game.Spawning;

/// <summary>Whether a pattern's place names a spawn place or a spawn area shape.</summary>
public enum PatternSpawnPointType
{
    SpawnPoint = 0,
    SpawnPointArea = 1,
}
