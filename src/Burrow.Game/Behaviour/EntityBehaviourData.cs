using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Spawning;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Behaviour settings shared by every creature of a kind (read-only at run time): the graph each creature copies,
/// the engine step it ticks in, how it moves and turns, and how the spawner picks its target.
/// </summary>
public sealed class EntityBehaviourData
{
    /// <summary>Label of the settings (the file they came from, for data files).</summary>
    public string EntityBehaviourName { get; set; } = string.Empty;

    /// <summary>The graph asset every creature of the kind copies.</summary>
    public EntityBehaviourStateMachine? EntityBehaviourStateMachine { get; set; }

    public EntityMovementBehaviour MovementBehaviour { get; set; }

    /// <summary>Move through the rigid body's velocity instead of stepping the position.</summary>
    public bool UseRigidbody { get; set; } = true;

    public EntityRotationBehaviour RotationBehaviour { get; set; }

    /// <summary>Turn limit for <see cref="EntityRotationBehaviour.RotateOverTime"/>.</summary>
    public float TurnRateInDegreesPerSecond { get; set; } = 15f;

    public TargetTransformType TargetPositionType { get; set; }

    /// <summary>Target spawn point when <see cref="TargetPositionType"/> is <see cref="TargetTransformType.SpawnPoint"/>.</summary>
    public SpawnPointType SpawnPointType { get; set; }

    /// <summary>Target when <see cref="TargetPositionType"/> is <see cref="TargetTransformType.Transform"/>.</summary>
    public SceneObject? TargetTransform { get; set; }

    /// <summary>Target when <see cref="TargetPositionType"/> is <see cref="TargetTransformType.Position"/>.</summary>
    public Vector2 TargetPosition { get; set; }
}
