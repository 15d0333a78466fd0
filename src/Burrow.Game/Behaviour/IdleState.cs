namespace Burrow.Game.Behaviour;

/// <summary>
/// Stands still: the rigid body stops on entering, and only the distance and lifetime rule runs. The speed value is
/// left as it was, so the next moving state ramps from the speed the creature had before it idled.
/// </summary>
public sealed class IdleState : BasicState
{
    protected override void OnStart(EntityBehaviour entity)
    {
        base.OnStart(entity);
        entity.StopBody();
    }
}
