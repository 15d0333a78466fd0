namespace Burrow.AssetBuilder;

/// <summary>
/// Packs rectangles into the smallest atlas it finds: maximal free rectangles, each rectangle placed where its bottom
/// edge ends highest (then leftmost), tried over widths in steps of 16 and a few orders; the least area wins (the more
/// square on a tie). Sizes need not be powers of two. Deterministic: the same sizes always give the same places.
/// </summary>
internal static class RectPacker
{
    private const int WidthStep = 16;
    private const int MaxSide = 4096;

    /// <summary>
    /// Places rectangles of the given sizes, each followed by <paramref name="padding"/> free pixels to its right and
    /// below and the whole layout <paramref name="padding"/> from the top-left; returns the atlas size and the places.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int W, int H)> sizes, int padding)
    {
        var orders = new Func<int, long>[]
        {
            i => -(((long)sizes[i].H << 20) + sizes[i].W),
            i => -(((long)Math.Max(sizes[i].W, sizes[i].H) << 20) + Math.Min(sizes[i].W, sizes[i].H)),
            i => -(long)sizes[i].W * sizes[i].H,
            i => -(((long)sizes[i].W << 20) + sizes[i].H),
        };

        int widest = sizes.Max(s => s.W) + (2 * padding);
        int tallest = sizes.Max(s => s.H) + (2 * padding);
        (int W, int H, (int X, int Y)[] P)? best = null;
        for (int width = RoundUp(widest, WidthStep); width <= MaxSide; width += WidthStep)
        {
            // Wider atlases are at least as tall as the tallest rectangle: past here none can beat the best.
            if (best is { } b && (long)width * tallest > (long)b.W * b.H)
            {
                break;
            }

            foreach (var order in orders)
            {
                var indices = Enumerable.Range(0, sizes.Count).OrderBy(order).ThenBy(i => i).ToArray();
                if (Place(sizes, indices, width, padding) is not { } placed)
                {
                    continue;
                }

                long a = (long)width * placed.Height;
                if (best is not { } current || a < (long)current.W * current.H
                    || (a == (long)current.W * current.H && Math.Abs(width - placed.Height) < Math.Abs(current.W - current.H)))
                {
                    best = (width, placed.Height, placed.Places);
                }
            }
        }

        return best is { } found ? (found.W, found.H, found.P) : throw new AssetBuildException($"sprites do not fit a {MaxSide} x {MaxSide} atlas");
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    private static (int Height, (int X, int Y)[] Places)? Place(IReadOnlyList<(int W, int H)> sizes, int[] order, int width, int padding)
    {
        var free = new List<Rect> { new(padding, padding, width - padding, MaxSide - padding) };
        var places = new (int X, int Y)[sizes.Count];
        int height = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + padding, h = sizes[i].H + padding;
            Rect? spot = null;
            foreach (var f in free)
            {
                if (f.W >= w && f.H >= h && (spot is not { } s || f.Y + h < s.Y + s.H || (f.Y + h == s.Y + s.H && f.X < s.X)))
                {
                    spot = new Rect(f.X, f.Y, w, h);
                }
            }

            if (spot is not { } used)
            {
                return null;
            }

            places[i] = (used.X, used.Y);
            height = Math.Max(height, used.Y + used.H);
            Split(free, used);
        }

        return (height, places);
    }

    // Every free rectangle the new one overlaps gives up to four maximal pieces around it; pieces inside others go.
    private static void Split(List<Rect> free, Rect used)
    {
        var pieces = new List<Rect>();
        for (int n = free.Count - 1; n >= 0; n--)
        {
            var f = free[n];
            if (used.X >= f.X + f.W || used.X + used.W <= f.X || used.Y >= f.Y + f.H || used.Y + used.H <= f.Y)
            {
                continue;
            }

            free.RemoveAt(n);
            if (used.X > f.X)
            {
                pieces.Add(new Rect(f.X, f.Y, used.X - f.X, f.H));
            }

            if (used.X + used.W < f.X + f.W)
            {
                pieces.Add(new Rect(used.X + used.W, f.Y, f.X + f.W - (used.X + used.W), f.H));
            }

            if (used.Y > f.Y)
            {
                pieces.Add(new Rect(f.X, f.Y, f.W, used.Y - f.Y));
            }

            if (used.Y + used.H < f.Y + f.H)
            {
                pieces.Add(new Rect(f.X, used.Y + used.H, f.W, f.Y + f.H - (used.Y + used.H)));
            }
        }

        free.AddRange(pieces);
        for (int a = free.Count - 1; a >= 0; a--)
        {
            for (int b = 0; b < free.Count; b++)
            {
                if (a != b && a < free.Count && free[b].Contains(free[a]))
                {
                    free.RemoveAt(a);
                    break;
                }
            }
        }
    }

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public bool Contains(Rect r) => r.X >= X && r.Y >= Y && r.X + r.W <= X + W && r.Y + r.H <= Y + H;
    }
}
