namespace Burrow.Game.Spawning;

/// <summary>A pattern choice and, when the choice could not be made, why it fell back.</summary>
public readonly record struct PatternPick(PatternType Pattern, PatternPickFallback Fallback);
