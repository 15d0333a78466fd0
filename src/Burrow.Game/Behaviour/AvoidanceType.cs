namespace Burrow.Game.Behaviour;

/// <summary>Whether a moving state steers around obstacles with its five rays.</summary>
public enum AvoidanceType
{
    None = 0,
    SimpleAvoidance = 1,
}
