namespace Burrow.Game.Behaviour;

/// <summary>The engine step in which a creature's graph ticks.</summary>
public enum EntityMovementBehaviour
{
    /// <summary>Every frame.</summary>
    Update = 0,

    /// <summary>Every frame, after all frame updates.</summary>
    LateUpdate = 1,

    /// <summary>Every physics step.</summary>
    FixedUpdate = 2,
}
