namespace Burrow.Engine.Rendering;

/// <summary>A scissor rectangle in window pixels (origin top-left). <see cref="None"/> clips nothing.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    public static ClipRect None => new(0, 0, -1, -1);

    public bool IsNone => Width < 0;
}
