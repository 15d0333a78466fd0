namespace Burrow.Engine.Rendering;

/// <summary>
/// The frame's quads, filled by systems in <c>OnRender</c> and drawn by the host in ascending sort key (stable).
/// Reused every frame: after warm-up it allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    // Room for a busy frame up front (the game's busiest frames queue about 1,400 quads): growing mid-game copies
    // the quads and makes the sort's scratch again, half a megabyte in one frame.
    private const int InitialCapacity = 2048;

    private RenderItem[] _items = new RenderItem[InitialCapacity];
    private RenderItem[] _gathered = Array.Empty<RenderItem>();
    private SortEntry[] _entries = new SortEntry[InitialCapacity];
    private SortEntry[] _scratch = Array.Empty<SortEntry>();
    private int[] _runs = new int[256]; // a busy frame submits more than 64 runs
    private int _count;
    private long _lastKey;
    private bool _inOrder = true;

    public int Count => _count;

    public ReadOnlySpan<RenderItem> Items => new(_items, 0, _count);

    /// <summary>Sort key from a pass, a layer within it (e.g. sorting layer or canvas sort order) and an order within the layer.</summary>
    public static long MakeKey(RenderPass pass, int layer, int order)
        => ((long)pass << 56) | ((long)(layer + 32768 & 0xFFFF) << 32) | (uint)(order + int.MinValue);

    public void Clear()
    {
        _count = 0;
        _inOrder = true;
        _lastKey = long.MinValue;
    }

    public void Add(long sortKey, in RenderQuad quad)
    {
        Reserve() = quad;
        Commit(sortKey);
    }

    /// <summary>
    /// The place of the next quad, to be filled in whole where it lies (no copy); <see cref="Commit"/> adds it, and
    /// without it the next quad takes the same place.
    /// </summary>
    internal ref RenderQuad Reserve()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _entries, _items.Length);
        }

        return ref _items[_count].Quad;
    }

    /// <summary>Adds the quad filled in at <see cref="Reserve"/>.</summary>
    internal void Commit(long sortKey)
    {
        int index = _count++;
        ref var item = ref _items[index];
        item.SortKey = sortKey;
        item.Sequence = index;
        _entries[index] = new SortEntry(sortKey, index);
        if (sortKey < _lastKey)
        {
            _inOrder = false;
        }

        _lastKey = sortKey;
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

    /// <summary>
    /// Orders the quads by key, equal keys in submission order. Submitted in order (known from <see cref="Add"/>) costs
    /// nothing; otherwise the 16-byte keys are merge-sorted along the runs systems submit and each quad is moved once.
    /// </summary>
    public void Sort()
    {
        if (_inOrder || _count < 2)
        {
            return;
        }

        SortEntries();

        if (_gathered.Length < _items.Length)
        {
            _gathered = new RenderItem[_items.Length];
        }

        var entries = _entries;
        var src = _items;
        var dst = _gathered;
        for (int k = 0; k < _count; k++)
        {
            dst[k] = src[entries[k].Index];
        }

        (_items, _gathered) = (dst, src);
        _inOrder = true;
    }

    /// <summary>
    /// Natural merge sort of the keys through a scratch buffer kept between frames (the framework's sorts are not
    /// stable, and wrapping a comparer allocates).
    /// </summary>
    private void SortEntries()
    {
        int n = _count;
        if (_scratch.Length < n)
        {
            _scratch = new SortEntry[_entries.Length];
        }

        // Ascending runs as submitted: run r is [runs[r], runs[r + 1]).
        int runCount = 0;
        var a = _entries;
        AddRun(0, ref runCount);
        for (int i = 1; i < n; i++)
        {
            if (a[i].Key < a[i - 1].Key)
            {
                AddRun(i, ref runCount);
            }
        }

        AddRun(n, ref runCount);
        runCount--;

        var src = _entries;
        var dst = _scratch;
        while (runCount > 1)
        {
            int merged = 0;
            for (int r = 0; r < runCount; r += 2)
            {
                int lo = _runs[r];
                if (r + 1 == runCount)
                {
                    int end = _runs[r + 1];
                    Array.Copy(src, lo, dst, lo, end - lo);
                    _runs[merged++] = lo;
                    continue;
                }

                int mid = _runs[r + 1], hi = _runs[r + 2];
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    dst[k++] = src[j].Key < src[i].Key ? src[j++] : src[i++];
                }

                while (i < mid)
                {
                    dst[k++] = src[i++];
                }

                while (j < hi)
                {
                    dst[k++] = src[j++];
                }

                _runs[merged++] = lo;
            }

            _runs[merged] = n;
            runCount = merged;
            (src, dst) = (dst, src);
        }

        if (!ReferenceEquals(src, _entries))
        {
            (_entries, _scratch) = (src, dst);
        }
    }

    private void AddRun(int start, ref int runCount)
    {
        if (runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[runCount++] = start;
    }

    private readonly struct SortEntry
    {
        public readonly long Key;
        public readonly int Index;

        public SortEntry(long key, int index)
        {
            Key = key;
            Index = index;
        }
    }
}
