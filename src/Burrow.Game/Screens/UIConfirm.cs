/*
 * Runs one shared dialog for four different questions. The public set-up methods build their texts
 * and go through Ask, which records the pending action in _confirm before the dialog is requested;
 * Yes later switches on that field alone, so the texts never decide anything. Quitting only saves
 * and requests the exit, the tutorial and reset answers save and return to the main menu, and the
 * video answer closes by the back action. Controllers are looked up at each use, and a missing one
 * is mostly skipped.
 */
using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;

namespace Burrow.Game.Screens;

/// <summary>
/// The yes/no dialog: exiting, switching the tutorial back on, resetting the game and watching a rewarded video for
/// coins. Each set-up operation stores what "yes" does and both texts, then asks the screen controller to show it.
/// "No" is the back action, the only other way it closes.
/// </summary>
public sealed class UIConfirm : UIScreen
{
    /// <summary>
    /// Holds QuitApplication (0) until Ask first writes it, and keeps the last question after the
    /// dialog closes; the guard in Yes stops a leftover value from acting then.
    /// </summary>
    private ConfirmType _confirm;

    public enum ConfirmType
    {
        QuitApplication = 0,
        EnableTutorial = 1,
        ResetGame = 2,
        RewardBasedVideoAdCurrency = 3,
    }

    public override UIController.UIType ScreenType => UIController.UIType.Confirm;

    public Label? TitleText { get; set; }

    public Label? ContentText { get; set; }

    /// <summary>What "yes" does.</summary>
    public ConfirmType Confirm => _confirm;

    /// <summary>When set, "yes" to exiting does nothing (a development run that must not end).</summary>
    public bool RunningInEditor { get; set; }

    /// <summary>Asks whether to exit the game.</summary>
    public void QuitApplication()
        => Ask(ConfirmType.QuitApplication, "Exit Game", "Would you like to <#" + WarningHex() + ">exit the game</color>?");

    public void EnableTutorial()
        => Ask(ConfirmType.EnableTutorial, "Display Tutorial", "Would you like the tutorial to be played on the next game play?");

    public void ResetGame()
        => Ask(ConfirmType.ResetGame, "Reset Game", "Are you sure you want to <#" + WarningHex() + ">reset the game</color>?");

    public void RewardBasedVideoAdCurrency()
    {
        var game = GameController.Instance;
        // The hex digits go straight into the rich-text tag after "<#"; without a game controller
        // the highlight falls back to white.
        string colour = ColorExtension.ColorToHex(game?.ResolvedCurrencyColor ?? Color.White);
        string amount = RewardAmount().ToString(CultureInfo.InvariantCulture);
        // A currency named "Coin" with a reward of 20 reads "20 coins", as the plural "s" is added
        // in the text below.
        string currency = (game?.CurrencyName ?? string.Empty).ToLowerInvariant();
        Ask(ConfirmType.RewardBasedVideoAdCurrency, "Reward Video Ad", "View this ad to receive <#" + colour + ">" + amount + " " + currency + "s</color>?");
    }

    /// <summary>The yes button.</summary>
    public void Yes()
    {
        // With no controller, ActiveUI compares as null, which differs from Confirm, so the guard
        // below returns as well.
        var ui = UIController.Instance;

        // A second tap while the dialog shrinks away must not run the action again.
        if (!IsDisplayed || ui?.ActiveUI != UIController.UIType.Confirm)
        {
            return;
        }

        switch (_confirm)
        {
            case ConfirmType.QuitApplication:
                if (!RunningInEditor)
                {
                    // Saving comes before the quit request, so progress is handed over while the
                    // engine still runs.
                    SaveGameController.Instance?.SaveGame();
                    (SceneObject.Scene?.Engine ?? GameEngine.Current).RequestQuit();
                }

                break;
            case ConfirmType.EnableTutorial:
                if (SaveGameController.Instance is { } save)
                {
                    save.SaveGameData.TutorialEnabled = true;
                    save.SaveGame();
                }

                BackToMainMenu(ui);
                Click();
                break;
            case ConfirmType.ResetGame:
                var game = GameController.Instance;
                game?.ResetGameCounters();
                game?.SetScore(0, 0.25f);
                game?.SetCoin(0, 0.25f);
                if (SaveGameController.Instance is { } store)
                {
                    // The record is reset before it is saved; in the other order the old progress
                    // would be written back.
                    store.SaveGameData.ResetGame();
                    store.SaveGame();
                }

                BackToMainMenu(ui);
                ui?.UIOptions?.UpdateGameUI();
                Click();
                break;
            case ConfirmType.RewardBasedVideoAdCurrency:
                // Closes the dialog before paying or showing the video. A development run adds the
                // coins directly, using the same RewardAmount the question quoted.
                ui?.UIHide();
                if (RunningInEditor)
                {
                    GameController.Instance?.AddCoin(RewardAmount(), 0.25f);
                }
                else
                {
                    AdController.Instance?.DisplayRewardBasedVideo();
                }

                break;
        }
    }

    /// <summary>
    /// Gives 0 without an ad controller, so the question then offers 0.
    /// </summary>
    private static int RewardAmount() => AdController.Instance?.AdmobRewardBasedVideoRewardAmount ?? 0;

    private static string WarningHex() => ColorExtension.ColorToHex(GameController.Instance?.WarningColor ?? Color.White);

    private static void Click() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    private void BackToMainMenu(UIController? ui)
    {
        Hide(true);
        ui?.UIOptions?.Hide(false);
        ui?.UIMainMenu?.Display(false);
    }

    private void Ask(ConfirmType confirm, string title, string content)
    {
        // Action and texts are set before the display request, so the dialog cannot open with the
        // previous question. A missing label is skipped and the question is still asked.
        Click();
        _confirm = confirm;
        if (TitleText != null)
        {
            TitleText.Text = title;
        }

        if (ContentText != null)
        {
            ContentText.Text = content;
        }

        UIController.Instance?.DisplayUIConfirm();
    }
}
