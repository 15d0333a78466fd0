/*
 * Picks whether JoystickShaping.Apply shapes both axes with one curve or separate ones.
 */
namespace Burrow.Game.Player;

public partial class JoystickConfiguration
{
    public enum JoystickAnimationCurveType
    {
        SingleCurve = 0,
        DiscreteXAndYCurves = 1,
    }
}
