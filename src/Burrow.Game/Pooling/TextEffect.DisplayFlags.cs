/*
 * Setup tests each bit separately, so 3 shows both sprite and text and 0 hides both.
 */
namespace Burrow.Game.Pooling;

public partial class TextEffect
{
    [Flags]
    public enum DisplayFlags
    {
        None = 0,
        Image = 1,
        Text = 2,
    }
}
