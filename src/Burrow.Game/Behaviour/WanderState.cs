using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Roams along a random heading drawn at the start and, with <see cref="DirectionRandomizationType.Randomize"/>, drawn
/// again whenever a random interval runs out. Its avoidance runs whether or not the creature has a target.
/// </summary>
public sealed class WanderState : MovingState
{
    private float _directionChangeDelay;
    private float _directionChangeTimer;

    public DirectionRandomizationType DirectionControlType { get; set; }

    /// <summary>Seconds between heading changes (low, high), drawn each time.</summary>
    public Vector2 DirectionChangeDelayRange { get; set; } = new(0f, 10f);

    public float DirectionChangeDelay => _directionChangeDelay;

    internal override void ReadFields(NodeFieldReader fields)
    {
        base.ReadFields(fields);
        DirectionControlType = fields.Enum("directionControlType", DirectionControlType);
        DirectionChangeDelayRange = fields.Range("directionChangeDelayRange", DirectionChangeDelayRange);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        base.OnStart(entity);
        RandomizeDirection(entity);
    }

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        if (DirectionControlType == DirectionRandomizationType.Randomize)
        {
            _directionChangeTimer -= entity.TickDeltaTime;
            if (_directionChangeTimer <= 0f)
            {
                RandomizeDirection(entity);
            }
        }

        if (AvoidanceType == AvoidanceType.SimpleAvoidance)
        {
            Avoid(entity);
        }

        UpdateSpeed(entity);
        var heading = entity.TargetDirection;
        if (Turn(entity, heading))
        {
            entity.ApplyMotion(heading);
        }

        return base.OnUpdate(entity);
    }

    private void RandomizeDirection(EntityBehaviour entity)
    {
        // Drawn from the square, not uniformly over angles.
        float x = GameRandom.Range(-1f, 1f);
        float y = GameRandom.Range(-1f, 1f);
        entity.TargetDirection = Normalised(new Vector2(x, y));
        _directionChangeDelay = GameRandom.Range(DirectionChangeDelayRange.X, DirectionChangeDelayRange.Y);
        _directionChangeTimer = _directionChangeDelay;
    }
}
