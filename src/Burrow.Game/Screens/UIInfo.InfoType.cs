/*
 * Tells UIInfo which notice is set, so OnDisplayed disables OK only for Hacked.
 */
namespace Burrow.Game.Screens;

public partial class UIInfo
{
    public enum InfoType
    {
        Hacked = 0,
        FailedInternetConnection = 1,
        VersionInfo = 2,
        SentFeedback = 3,
        FailedShopItemPurchase = 4,
        FailedToLoadRewardBasedVideoAd = 5,
    }
}
