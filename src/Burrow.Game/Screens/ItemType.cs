namespace Burrow.Game.Screens;

/// <summary>The pattern a skin wears on its scales.</summary>
public enum ItemType
{
    Unassigned = 0,
    Circular = 1,
    Curly = 2,
    Curved = 3,
    Default = 4,
    Shelled = 5,
    Squared = 6,
    Straight = 7,
    X = 8,
}
