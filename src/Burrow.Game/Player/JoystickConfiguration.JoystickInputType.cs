/*
 * Selects the snapping or axis lock JoystickShaping.Apply runs after the curves; Default does
 * neither.
 */
namespace Burrow.Game.Player;

public partial class JoystickConfiguration
{
    /// <summary>How the axes are constrained.</summary>
    public enum JoystickInputType
    {
        Default = 0,
        Horizontal = 1,
        Vertical = 2,
        DPad = 3,
        XPad = 4,
        EightDirection = 5,
    }
}
