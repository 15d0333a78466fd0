namespace Burrow.Game.Diagnostics;

public sealed partial class DebugController
{
    /// <summary>Where a panel sits: a corner or the centre of the top or bottom edge.</summary>
    public enum AnchorType
    {
        TopLeft = 0,
        TopCenter = 1,
        TopRight = 2,
        BottomLeft = 3,
        BottomCenter = 4,
        BottomRight = 5,
    }
}
