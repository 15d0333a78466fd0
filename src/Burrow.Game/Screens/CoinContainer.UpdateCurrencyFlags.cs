namespace Burrow.Game.Screens;

public partial class CoinContainer
{
    /// <summary>What a colour update applies (all of it, whatever the flags say).</summary>
    [Flags]
    public enum UpdateCurrencyFlags
    {
        None = 0,
        CoinColor = 1,
        CoinImage = 2,
        CoinTextColor = 4,
        CoinTextFont = 8,
    }
}
