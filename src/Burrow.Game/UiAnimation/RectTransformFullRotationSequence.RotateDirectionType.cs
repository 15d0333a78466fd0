/*
 * Sets the sign of the turn: Forwards is -360, Backwards 360.
 */
namespace Burrow.Game.UiAnimation;

public sealed partial class RectTransformFullRotationSequence
{
    public enum RotateDirectionType
    {
        Forwards = 0,
        Backwards = 1,
    }
}
