/*
 * Directions the joystick reports; None is also the reset value and the answer without a
 * configuration.
 */
namespace Burrow.Game.Player;

public partial class BrimletJoystick
{
    public enum JoystickDirection
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
        DiagonalUpRight = 5,
        DiagonalUpLeft = 6,
        DiagonalDownRight = 7,
        DiagonalDownLeft = 8,
    }
}
