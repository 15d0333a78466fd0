namespace Burrow.Game.Screens;

[Flags]
public enum TutorialConfigurationFlags
{
    None = 0,

    /// <summary>The tutorial may open at all.</summary>
    Enabled = 1,

    /// <summary>Dim the field behind it.</summary>
    DisplayBackground = 2,

    /// <summary>Show the page-index dots.</summary>
    DisplayIndex = 4,

    /// <summary>Stop game time while it is open.</summary>
    PauseGameplay = 8,
}
