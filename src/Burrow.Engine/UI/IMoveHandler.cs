namespace Burrow.Engine.UI;

/// <summary>
/// A control (or a container above the focused one, such as a paged list) that uses some directions itself: asked
/// first when the focus would move, it returns true to keep the key, and the focus stays where it is.
/// </summary>
public interface IMoveHandler
{
    bool OnMove(MoveDirection direction);
}
