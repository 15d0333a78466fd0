/*
 * Decides which sticks InputController.Start lists; Unassigned deactivates the controller's scene
 * object.
 */
namespace Burrow.Game.Player;

public partial class InputController
{
    public enum JoystickMode
    {
        Unassigned = 0,
        SingleJoystick = 1,
        DualJoystick = 2,
    }
}
