/*
 * Chooses a rewarded video's payout: a shop item's price or a set amount.
 */
namespace Burrow.Game.Flow;

public partial class GameController
{
    public enum CurrencyRewardVideoAdRewardAmountType
    {
        MatchShopItemTypePrice = 0,
        SetToAmount = 1,
    }
}
