using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// The age gate. The gate itself is not built yet: every start takes the path of a stored answer, setting up the scene
/// and showing the first screen (the main menu unless the screen controller says otherwise).
/// </summary>
public partial class UIPrivacyController : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.Privacy;

    public AgeRangeType AgeRange => SaveGameController.Instance?.SaveGameData.AgeRangeType ?? AgeRangeType.None;

    public void DisplayPrivacy()
    {
        SetupScene();
        var ui = UIController.Instance;
        if (ui == null)
        {
            return;
        }

        if (ui.FirstUI == UIController.FirstUIType.Game)
        {
            ui.DisplayUIGame();
        }
        else
        {
            ui.DisplayUIMainMenu();
        }
    }

    protected override void Start() => DisplayPrivacy();

    private static void SetupScene()
    {
        AdController.Instance?.SetupAdmob();
        AdController.Instance?.CustomBannerPrivacyCheck();
        UIController.Instance?.UIOptions?.UpdateGameUI();
        AudioController.Instance?.StopBackgroundMusic();
        AudioController.Instance?.PlayBackgroundMusic();
    }
}
