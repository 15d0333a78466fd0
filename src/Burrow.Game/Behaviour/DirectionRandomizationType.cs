namespace Burrow.Game.Behaviour;

/// <summary>Whether a wandering creature changes heading during the state.</summary>
public enum DirectionRandomizationType
{
    /// <summary>Keep the heading drawn at the start.</summary>
    None = 0,

    /// <summary>Draw a new heading whenever the change timer runs out.</summary>
    Randomize = 1,
}
