using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Spawning;

/// <summary>One numbered spawn point: its scene object and the radius positions are scattered within.</summary>
public sealed class SpawnPointData
{
    private readonly SpawnPointType _spawnPointType;
    private readonly SceneObject _spawnPointTransform;

    public SpawnPointData(SpawnPointType spawnPointType, SceneObject spawnPointTransform)
    {
        _spawnPointType = spawnPointType;
        _spawnPointTransform = spawnPointTransform;
    }

    public SpawnPointType SpawnPointType => _spawnPointType;

    public SceneObject SpawnPointTransform => _spawnPointTransform;

    /// <summary>Low and high scatter radius; positions land up to the high value from the centre (the low one keeps nothing away).</summary>
    public Vector2 SpawnpointRadiusRange { get; set; } = new(0f, 1f);
}
