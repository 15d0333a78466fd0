namespace Burrow.Engine.UI;

/// <summary>One of nine positions in a rectangle: text alignment and layout groups' child alignment.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
