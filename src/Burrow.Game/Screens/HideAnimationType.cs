namespace Burrow.Game.Screens;

/// <summary>How a screen's panel goes away.</summary>
public enum HideAnimationType
{
    CenterToTop = 0,
    CenterToRight = 1,
    CenterToBottom = 2,
    CenterToLeft = 3,
    ScaleNormalToSmallAtCenter = 4,
    ScaleNormalToBigAtCenter = 5,
}
