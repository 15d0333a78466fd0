/*
 * Selects which fill changes trigger the flash; 3 means both.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class ProgressBar
{
    /// <summary>When the flash fires.</summary>
    [Flags]
    public enum ActivationType
    {
        None = 0,
        OnIncrease = 1,
        OnDecrease = 2,
    }
}
