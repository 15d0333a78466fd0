/*
 * Joystick modes; those JoystickShaping.IsPad accepts bypass the animation curves.
 */
namespace Burrow.Game.Player;

public partial class BrimletJoystick
{
    public enum JoystickType
    {
        Default = 0,
        Horizontal = 1,
        Vertical = 2,
        DPad = 3,
        XPad = 4,
        EightDirection = 5,
    }
}
