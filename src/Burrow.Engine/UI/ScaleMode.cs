namespace Burrow.Engine.UI;

public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/> whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Scale from the reference resolution, blending width and height by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}
