namespace Burrow.Game.Behaviour;

/// <summary>How often a perform-action node runs its action.</summary>
public enum EventPerformance
{
    Single = 0,
    FiniteRepeating = 1,
    InfiniteRepeating = 2,
}
