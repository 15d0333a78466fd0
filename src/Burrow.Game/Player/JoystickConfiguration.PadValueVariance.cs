namespace Burrow.Game.Player;

public partial class JoystickConfiguration
{
    public enum PadValueVariance
    {
        /// <summary>Snapping keeps the magnitude of the input.</summary>
        Default = 0,

        /// <summary>Snapping writes fixed values.</summary>
        Absolute = 1,
    }
}
