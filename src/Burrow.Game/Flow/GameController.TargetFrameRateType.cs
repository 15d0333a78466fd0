/*
 * Chooses the frame cap GameController.Start applies; Uncapped leaves the engine's settings
 * untouched.
 */
namespace Burrow.Game.Flow;

public partial class GameController
{
    public enum TargetFrameRateType
    {
        Uncapped = 0,
        ThirtyFramesPerSecond = 1,
        SixtyFramesPerSecond = 2,
    }
}
