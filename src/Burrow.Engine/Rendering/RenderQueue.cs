namespace Burrow.Engine.Rendering;

/// <summary>
/// The frame's quads, filled by systems in <c>OnRender</c> and drawn by the host in ascending sort key (stable).
/// Reused every frame: after warm-up it allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    private RenderItem[] _items = new RenderItem[1024];
    private RenderItem[] _scratch = Array.Empty<RenderItem>();
    private int _count;
    private int _sequence;

    public int Count => _count;

    public ReadOnlySpan<RenderItem> Items => new(_items, 0, _count);

    /// <summary>Sort key from a pass, a layer within it (e.g. sorting layer or canvas sort order) and an order within the layer.</summary>
    public static long MakeKey(RenderPass pass, int layer, int order)
        => ((long)pass << 56) | ((long)(layer + 32768 & 0xFFFF) << 32) | (uint)(order + int.MinValue);

    public void Clear()
    {
        _count = 0;
        _sequence = 0;
    }

    public void Add(long sortKey, in RenderQuad quad)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[_count++];
        item.SortKey = sortKey;
        item.Sequence = _sequence++;
        item.Quad = quad;
    }

    /// <summary>
    /// Draw batches the sorted queue needs: consecutive quads with the same texture and clip rectangle share one.
    /// The window batches by the same rule.
    /// </summary>
    public int CountBatches()
    {
        if (_count == 0)
        {
            return 0;
        }

        int batches = 1;
        for (int i = 1; i < _count; i++)
        {
            ref readonly var a = ref _items[i - 1].Quad;
            ref readonly var b = ref _items[i].Quad;
            if (!ReferenceEquals(a.Texture, b.Texture) || a.Clip != b.Clip)
            {
                batches++;
            }
        }

        return batches;
    }

    public void Sort()
    {
        // Already in order is the common case (systems submit by layer); check before sorting.
        for (int i = 1; i < _count; i++)
        {
            if (Compare(_items[i - 1], _items[i]) > 0)
            {
                MergeSort();
                return;
            }
        }
    }

    /// <summary>
    /// Bottom-up merge sort through a scratch buffer kept between frames: the framework's sorts wrap a comparer in a
    /// fresh delegate on every call, and frames must not allocate.
    /// </summary>
    private void MergeSort()
    {
        if (_scratch.Length < _items.Length)
        {
            _scratch = new RenderItem[_items.Length];
        }

        var src = _items;
        var dst = _scratch;
        int n = _count;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n);
                int hi = Math.Min(lo + (2 * width), n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    dst[k++] = Compare(src[j], src[i]) < 0 ? src[j++] : src[i++];
                }

                while (i < mid)
                {
                    dst[k++] = src[i++];
                }

                while (j < hi)
                {
                    dst[k++] = src[j++];
                }
            }

            (src, dst) = (dst, src);
        }

        if (!ReferenceEquals(src, _items))
        {
            Array.Copy(src, _items, n);
        }
    }

    private static int Compare(in RenderItem a, in RenderItem b)
    {
        int c = a.SortKey.CompareTo(b.SortKey);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
