namespace Burrow.Game.Spawning;

/// <summary>Why a pattern choice fell back to <see cref="PatternType.Pattern1"/> (or a delay to 0); <see cref="None"/> when it did not.</summary>
public enum PatternPickFallback
{
    None = 0,

    /// <summary>The difficulty mode's entry list is empty.</summary>
    NoDifficultyEntry = 1,

    /// <summary>No candidate of the difficulty entry is compatible with the current pattern.</summary>
    NoCompatibleCandidate = 2,

    /// <summary>Every candidate left is among the recently chosen patterns.</summary>
    AllRecentlyChosen = 3,
}
