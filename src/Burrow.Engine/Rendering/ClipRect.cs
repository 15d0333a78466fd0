namespace Burrow.Engine.Rendering;

/// <summary>A scissor rectangle in window pixels (origin top-left). <see cref="None"/> clips nothing.</summary>
public readonly record struct ClipRect(int X, int Y, int Width, int Height)
{
    public static ClipRect None => new(0, 0, -1, -1);

    public bool IsNone => Width < 0;

    /// <summary>The whole pixels of <paramref name="b"/> (rounded outwards) that also lie inside <paramref name="a"/>.</summary>
    public static ClipRect Intersect(ClipRect a, RectangleF b)
    {
        int x0 = (int)MathF.Floor(b.X), y0 = (int)MathF.Floor(b.Y);
        int x1 = (int)MathF.Ceiling(b.XMax), y1 = (int)MathF.Ceiling(b.YMax);
        if (!a.IsNone)
        {
            x0 = Math.Max(x0, a.X);
            y0 = Math.Max(y0, a.Y);
            x1 = Math.Min(x1, a.X + a.Width);
            y1 = Math.Min(y1, a.Y + a.Height);
        }

        return new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
