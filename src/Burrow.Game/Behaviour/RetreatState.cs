namespace Burrow.Game.Behaviour;

/// <summary>
/// Moves the creature straight away from its target object (with avoidance when enabled), or, without a target
/// object, toward its destination point.
/// </summary>
public sealed class RetreatState : MovingState
{
    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        var target = entity.TargetTransform;
        if (target != null)
        {
            entity.TargetDirection = Toward(target.Position, entity.SceneObject.Position);
            if (AvoidanceType == AvoidanceType.SimpleAvoidance)
            {
                Avoid(entity);
            }
        }

        Move(entity);
        return base.OnUpdate(entity);
    }

    private void Move(EntityBehaviour entity)
    {
        var heading = entity.TargetTransform != null ? entity.TargetDirection : DirectionToDestination(entity);
        UpdateSpeed(entity);
        if (Turn(entity, heading))
        {
            entity.ApplyMotion(heading);
        }
    }
}
