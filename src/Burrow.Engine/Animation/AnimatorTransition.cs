namespace Burrow.Engine.Animation;

/// <summary>
/// A move from one state (or any state) to another when every condition holds and, with an exit time, once the source
/// state has played that far (normalised: 1 = one pass of its clip). <see cref="Duration"/> cross-fades keyed values.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state index, or -1 for any state.</summary>
    public int From { get; init; } = -1;

    public int To { get; init; }

    public AnimatorCondition[] Conditions { get; init; } = Array.Empty<AnimatorCondition>();

    public bool HasExitTime { get; init; }

    public float ExitTime { get; init; } = 1f;

    /// <summary>Cross-fade seconds; 0 switches at once.</summary>
    public float Duration { get; init; }

    /// <summary>Any-state transitions only: may it restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; init; }
}
