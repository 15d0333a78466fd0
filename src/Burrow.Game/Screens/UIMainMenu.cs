using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.Screens;

/// <summary>
/// The home screen. Coming back to it from a game clears the field; every display counts in the save record's play
/// counter and saves.
/// </summary>
public sealed class UIMainMenu : UIScreen
{
    public override UIController.UIType ScreenType => UIController.UIType.MainMenu;

    /// <summary>The title, best score and Play button: the menu snake keeps out from behind them.</summary>
    public RectTransform? KeepClearArea { get; set; }

    protected override void OnDisplayed()
    {
        var previous = UIController.Instance?.PreviouslyUsedUI ?? UIController.UIType.Display;
        bool fromSubScreen = previous is UIController.UIType.Options or UIController.UIType.Credits or UIController.UIType.Shop
            or UIController.UIType.Mission or UIController.UIType.Pause or UIController.UIType.Tutorial;
        if (GameController.Instance is { GamePlayCounter: >= 1 } && !fromSubScreen)
        {
            WorldController.Instance?.ClearGame();
        }

        if (SaveGameController.Instance is { } save)
        {
            save.SaveGameData.GamePlayCounter++;
            save.SaveGame();
        }
    }
}
