namespace Burrow.Game.Screens;

/// <summary>Variants of a shop item; none exist, so the lists and dictionaries keyed by it stay empty.</summary>
public enum Subtype
{
}
