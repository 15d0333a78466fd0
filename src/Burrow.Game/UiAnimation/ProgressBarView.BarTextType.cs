/*
 * Chooses which read-out FormatText builds for the bar's label, from the percentage or the raw
 * amounts.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class ProgressBarView
{
    public enum BarTextType
    {
        CurrentPercentage = 0,
        CurrentPercentageAndTotalPercentage = 1,
        CurrentAmount = 2,
        CurrentAmountAndMaxAmount = 3,
    }
}
