namespace Burrow.Engine.UI;

/// <summary>A direction the keyboard's arrows, a D-pad or a stick moves the focus.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}
