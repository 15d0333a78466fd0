namespace Burrow.Game.Spawning;

/// <summary>Declared for pattern authoring; no rule reads it.</summary>
public enum PatternDestinationPointType
{
    SpawnPoint = 0,
    Custom = 1,
}
