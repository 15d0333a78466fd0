namespace Burrow.Game.Screens;

/// <summary>Which page buttons show, and when.</summary>
public enum TutorialButtonDisplayType
{
    /// <summary>Previous and next always show, each greyed out at its end.</summary>
    AlwaysBothButtons = 0,

    AlwaysNextButton = 1,

    /// <summary>Both show once the page's objective is met.</summary>
    WhenCompleteBothButtons = 2,

    WhenCompleteNextButton = 3,
}
