namespace Burrow.Game.Behaviour;

/// <summary>What a follower does on reaching its target.</summary>
public enum ArrivalType
{
    /// <summary>Nothing: it keeps going.</summary>
    Move = 0,
    Stop = 1,

    /// <summary>It leaves the field, back into its pool.</summary>
    Destroy = 2,
}
