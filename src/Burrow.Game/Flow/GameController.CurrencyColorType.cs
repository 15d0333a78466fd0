/*
 * Selects whether ResolvedCurrencyColor returns CurrencyColor or the colour of CurrencyColorText.
 */
namespace Burrow.Game.Flow;

public partial class GameController
{
    public enum CurrencyColorType
    {
        MatchCurrencyTextColor = 0,
        SetToColor = 1,
    }
}
