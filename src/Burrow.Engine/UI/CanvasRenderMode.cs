namespace Burrow.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in window pixels, scaled by the canvas scaler.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world: its rectangles are in world units and seen through the main camera.</summary>
    WorldSpace,
}
