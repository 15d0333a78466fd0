/*
 * Steers visibility in Setup, where DisableWhenFull overrides StartEnabled at maximum.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class ProgressBar
{
    [Flags]
    public enum StartFlags
    {
        None = 0,
        StartEnabled = 1,
        DisableWhenFull = 2,
    }
}
