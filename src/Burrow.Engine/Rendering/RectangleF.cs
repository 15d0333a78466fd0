/*
 * Stores only a corner and a size and computes the far edges and centre from them on each read,
 * whichever way Y points.
 */
using System.Numerics;

namespace Burrow.Engine.Rendering;

/// <summary>An axis-aligned rectangle: position of its minimum corner and size.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>
    /// Corners are not reordered: min.X 5 with max.X 2 gives Width -3, and Contains is then false
    /// for every point.
    /// </summary>
    public static RectangleF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
