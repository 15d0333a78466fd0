namespace Burrow.Game.Behaviour;

/// <summary>When a follower draws its aim offset beside the target.</summary>
public enum FollowTargetCalculation
{
    /// <summary>Once, then kept for the creature's life (drawn again only while it is zero).</summary>
    Static = 0,

    /// <summary>At every start of the state.</summary>
    Recalculate = 1,
}
