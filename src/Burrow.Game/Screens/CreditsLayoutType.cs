namespace Burrow.Game.Screens;

/// <summary>Which holder the credit buttons are laid out in.</summary>
public enum CreditsLayoutType
{
    Horizontal = 0,
    Vertical = 1,
    Custom = 2,
}
