using Burrow.Engine.UI;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;

namespace Burrow.Game.Screens;

/// <summary>
/// The one-button notice: a tampered save file, network and ad failures, a failed purchase, the version, feedback.
/// Each operation sets the texts and asks the screen controller to show it; it closes only through the back action
/// (its OK button calls <see cref="UIController.UIHide"/>). The tampered-save notice cannot be closed.
/// </summary>
public sealed partial class UIInfo : UIScreen
{
    private InfoType _info;

    public override UIController.UIType ScreenType => UIController.UIType.Info;

    public Label? TitleText { get; set; }

    public Label? ContentText { get; set; }

    public Button? OkButton { get; set; }

    public InfoType Info => _info;

    public void Hacked() => Show(InfoType.Hacked, "Hacked", "Change save file back to original data!");

    public void FailedInternetConnection() => Show(InfoType.FailedInternetConnection, "Rewarded Ad", "Please check your internet connection and try again.");

    public void VersionInfo() => Show(InfoType.VersionInfo, "Version", "v" + AppInfo.Version);

    public void SentFeedback() => Show(InfoType.SentFeedback, "Feedback", "Successfully sent. Thank you for the feedback!");

    public void FailedShopItemPurchase()
    {
        var game = GameController.Instance;
        string colour = ColorExtension.ColorToHex(game?.ResolvedCurrencyColor ?? Engine.Core.Color.White);
        string currency = (game?.CurrencyName ?? string.Empty).ToLowerInvariant();
        Show(InfoType.FailedShopItemPurchase, "Purchase", "Purchase failed, not enough <#" + colour + ">" + currency + "s</color>.");
    }

    public void FailedToLoadRewardBasedVideoAd() => Show(InfoType.FailedToLoadRewardBasedVideoAd, "Rewarded Ad", "Rewarded ad is not available. Please try again later!");

    protected override void OnDisplayed()
    {
        if (_info != InfoType.Hacked)
        {
            if (OkButton != null)
            {
                OkButton.Interactable = true;
            }

            return;
        }

        if (OkButton != null)
        {
            OkButton.Interactable = false;
        }

        UIController.Instance?.RemoveUIBackgroundButtonListeners();
    }

    private void Show(InfoType info, string title, string content)
    {
        _info = info;
        if (TitleText != null)
        {
            TitleText.Text = title;
        }

        if (ContentText != null)
        {
            ContentText.Text = content;
        }

        UIController.Instance?.DisplayUIInfo();
    }
}
