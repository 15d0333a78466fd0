namespace Burrow.Game.Screens;

/// <summary>How a screen's panel comes in.</summary>
public enum DisplayAnimationType
{
    TopToCenter = 0,
    RightToCenter = 1,
    BottomToCenter = 2,
    LeftToCenter = 3,
    ScaleSmallToNormalAtCenter = 4,
    ScaleBigToNormalAtCenter = 5,
}
