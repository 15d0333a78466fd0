namespace Burrow.Game.Behaviour;

/// <summary>How the spawner picks a placed creature's target.</summary>
public enum TargetTransformType
{
    Player = 0,
    Transform = 1,
    SpawnPoint = 2,
    Position = 3,
}
