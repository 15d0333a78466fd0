using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Player;

/// <summary>
/// The rectangle the snake's head may roam: four markers whose y (upper, lower) or x (left, right) bound it. A missing
/// marker leaves that side open.
/// </summary>
public sealed class HeadBounds
{
    public SceneObject? Upper { get; set; }

    public SceneObject? Lower { get; set; }

    public SceneObject? Left { get; set; }

    public SceneObject? Right { get; set; }

    /// <summary>The point kept inside, tested in order (upper, lower, right, left); a corrected point also gets z = 0.</summary>
    public Vector3 Clamp(Vector3 p)
    {
        if (Upper != null && p.Y > Upper.Position.Y)
        {
            p = new Vector3(p.X, Upper.Position.Y, 0f);
        }

        if (Lower != null && p.Y < Lower.Position.Y)
        {
            p = new Vector3(p.X, Lower.Position.Y, 0f);
        }

        if (Right != null && p.X > Right.Position.X)
        {
            p = new Vector3(Right.Position.X, p.Y, 0f);
        }

        if (Left != null && p.X < Left.Position.X)
        {
            p = new Vector3(Left.Position.X, p.Y, 0f);
        }

        return p;
    }
}
