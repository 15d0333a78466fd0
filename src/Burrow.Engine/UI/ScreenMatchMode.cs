namespace Burrow.Engine.UI;

/// <summary>How a scaling canvas fits the reference resolution into the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend of the width and height ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference area always fits, with extra room on one axis.</summary>
    Expand,

    /// <summary>The larger ratio: the reference area fills the window, cropped on one axis.</summary>
    Shrink,
}
