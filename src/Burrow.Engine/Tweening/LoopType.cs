namespace Burrow.Engine.Tweening;

/// <summary>What a tween does when it starts another loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>Carry on from the end value by the same change each loop (sequences treat this as Restart).</summary>
    Incremental,
}
