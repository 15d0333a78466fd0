/*
 * Switches the bar's effects independently; 1 | 2 enables trail and flash.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class ProgressBar
{
    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,
        EnableChipaway = 1,
        EnableFlash = 2,
        EnableGradient = 4,
        EnableShake = 8,
        EnableText = 16,
    }
}
