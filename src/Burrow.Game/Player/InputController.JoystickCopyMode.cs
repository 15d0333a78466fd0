namespace Burrow.Game.Player;

public partial class InputController
{
    /// <summary>Which way a designer copies one stick's settings to the other; nothing reads it at run time.</summary>
    public enum JoystickCopyMode
    {
        PrimaryToSecondary = 0,
        SecondaryToPrimary = 1,
    }
}
