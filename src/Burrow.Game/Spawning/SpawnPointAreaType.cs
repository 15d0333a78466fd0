namespace Burrow.Game.Spawning;

/// <summary>The shapes a position can be drawn from; <see cref="Bounds"/> is the ring between two rectangles.</summary>
public enum SpawnPointAreaType
{
    Circle = 0,
    Rectangle = 1,
    Bounds = 2,
}
