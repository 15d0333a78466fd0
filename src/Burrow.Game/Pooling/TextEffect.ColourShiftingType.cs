/*
 * Names the two colour-shifting choices for a text effect, numbered from 0.
 */
namespace Burrow.Game.Pooling;

public partial class TextEffect
{
    public enum ColourShiftingType
    {
        BaseToAlternate = 0,
        Gradient = 1,
    }
}
