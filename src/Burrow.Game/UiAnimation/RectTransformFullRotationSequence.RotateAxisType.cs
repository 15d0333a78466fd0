/*
 * Picks the Euler component that receives the turn in Build.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class RectTransformFullRotationSequence
{
    public enum RotateAxisType
    {
        X = 0,
        Y = 1,
        Z = 2,
    }
}
