/*
 * Bit flags that combine with OR and are tested by mask, as ShowDebug does.
 */
namespace Burrow.Game.Player;

public partial class JoystickConfiguration
{
    [Flags]
    public enum JoystickConfigurationFlags
    {
        None = 0,
        AllowInputDuringTutorial = 1,
        ShowDrawDebug = 2,
        IgnoreInputWhenTouchingRectTransforms = 4,
        UseAnimationCurves = 8,
    }
}
