using Burrow.Game.Flow;
using Burrow.Game.Screens;

namespace Burrow.Game.Screens;

/// <summary>The tutorial screen. Not built yet: it never opens, so games start straight away.</summary>
public sealed class UITutorial : UIScreen, ITutorialPageSource
{
    public override UIController.UIType ScreenType => UIController.UIType.Tutorial;

    public int CurrentTutorialPageIndex => 0;

    public bool TutorialInProgress => false;

    /// <summary>Would open the tutorial over the game screen when it is due.</summary>
    public void DisplayTutorial()
    {
    }
}
