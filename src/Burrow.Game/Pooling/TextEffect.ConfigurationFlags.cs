/*
 * Gives each text effect feature its own bit, so 1 | 4 = 5 combines colour shifting with rotation.
 */
namespace Burrow.Game.Pooling;

public partial class TextEffect
{
    [Flags]
    public enum ConfigurationFlags
    {
        None = 0,
        EnableColourShifting = 1,
        EnableMovement = 2,
        EnableRotation = 4,
        EnableScaling = 8,
    }
}
