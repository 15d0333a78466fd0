using Burrow.Engine.Hosting;

namespace Burrow.Game.Screens;

/// <summary>The tutorial's keys of the state report: the page on show (left out when no tutorial runs) and whether its objective is met.</summary>
public static class TutorialStateReport
{
    public static void Register()
    {
        StateReport.Set("tutorialPage", () => Running() is { } t ? t.CurrentTutorialPageIndex : StateReport.Absent);
        StateReport.Set("tutorialCheckpointComplete", () => Running()?.TutorialCheckpointIsComplete ?? false);
    }

    private static UITutorial? Running() => UIController.Instance?.UITutorial is { TutorialInProgress: true } t ? t : null;
}
