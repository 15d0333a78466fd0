namespace Burrow.Engine.Rendering;

/// <summary>
/// The frame's quads, filled by systems in <c>OnRender</c> and drawn by the host in ascending sort key (stable).
/// Quads stay where they were submitted; sorting orders their indices, and <c>this[i]</c> reads the i-th in drawing
/// order. Reused every frame: after warm-up it allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    // Room for a busy frame up front (the game's busiest frames queue about 1,400 quads): growing mid-game copies
    // the quads, half a megabyte in one frame.
    private const int InitialCapacity = 2048;

    private RenderQuad[] _quads = new RenderQuad[InitialCapacity];
    private long[] _keys = new long[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    private int _count;
    private long _lastKey;
    private bool _sorted;

    // Ascending runs as submitted, run r starting at _runs[r]; the merge's lists of blocks (contiguous stretches of
    // submission, ascending) with where each list starts.
    private int[] _runs = new int[256]; // a busy frame submits more than 64 runs
    private int _runCount;
    private Block[] _blocks = new Block[256];
    private Block[] _merged = new Block[256];
    private int[] _lists = new int[257];
    private int _listStart;

    public int Count => _count;

    /// <summary>The quad drawn <paramref name="index"/>-th (ascending key, equal keys in submission order) once sorted.</summary>
    public ref readonly RenderQuad this[int index] => ref _quads[SequenceAt(index)];

    /// <summary>Sort key of the quad drawn <paramref name="index"/>-th.</summary>
    public long KeyAt(int index) => _keys[SequenceAt(index)];

    /// <summary>Submission index of the quad drawn <paramref name="index"/>-th.</summary>
    public int SequenceAt(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _sorted ? _order[index] : index;
    }

    /// <summary>Sort key from a pass, a layer within it (e.g. sorting layer or canvas sort order) and an order within the layer.</summary>
    public static long MakeKey(RenderPass pass, int layer, int order)
        => ((long)pass << 56) | ((long)(layer + 32768 & 0xFFFF) << 32) | (uint)(order + int.MinValue);

    public void Clear()
    {
        _count = 0;
        _sorted = false;
        _runCount = 0;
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
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
            Array.Resize(ref _keys, _quads.Length);
            _order = new int[_quads.Length];
        }

        return ref _quads[_count];
    }

    /// <summary>Adds the quad filled in at <see cref="Reserve"/>.</summary>
    internal void Commit(long sortKey)
    {
        int index = _count++;
        _keys[index] = sortKey;
        if (sortKey < _lastKey)
        {
            AddRun(index);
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
        var quads = _quads;
        var order = _order;
        bool sorted = _sorted;
        ref readonly var a = ref quads[sorted ? order[0] : 0];
        for (int i = 1; i < _count; i++)
        {
            ref readonly var b = ref quads[sorted ? order[i] : i];
            if (!ReferenceEquals(a.Texture, b.Texture) || a.Clip != b.Clip)
            {
                batches++;
            }

            a = ref b;
        }

        return batches;
    }

    /// <summary>
    /// Orders the quads by key, equal keys in submission order. Submitted in order (known from <see cref="Add"/>) costs
    /// nothing. Otherwise the ascending runs systems submit are merged as stretches of submission: a stretch that
    /// belongs before the other run's next key moves whole (found by galloping), so a frame whose runs interleave in a
    /// few places costs a few searches, and the order is written once.
    /// </summary>
    public void Sort()
    {
        if (_runCount == 0 || _count < 2)
        {
            return;
        }

        int lists = MergeRuns();
        var order = _order;
        int k = 0;
        for (int b = 0; b < lists; b++)
        {
            var block = _blocks[b];
            for (int i = block.Start; i < block.End; i++)
            {
                order[k++] = i;
            }
        }

        _sorted = true;
    }

    private void AddRun(int start)
    {
        if (_runCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[_runCount++] = start;
    }

    /// <summary>Merges the runs pairwise, round by round, into one list of blocks in <c>_blocks</c>; returns its length.</summary>
    private int MergeRuns()
    {
        // Every run is a list of one block.
        int lists = _runCount + 1;
        EnsureBlocks(lists);
        if (_lists.Length < lists + 1)
        {
            _lists = new int[Math.Max(lists + 1, _lists.Length * 2)];
        }

        for (int r = 0; r < lists; r++)
        {
            int start = r == 0 ? 0 : _runs[r - 1];
            int end = r == lists - 1 ? _count : _runs[r];
            _blocks[r] = new Block(start, end);
            _lists[r] = r;
        }

        _lists[lists] = lists;
        while (lists > 1)
        {
            int written = 0;
            int merged = 0;
            for (int l = 0; l < lists; l += 2)
            {
                int from = _lists[l];
                _lists[merged++] = written;
                if (l + 1 == lists)
                {
                    int end = _lists[l + 1];
                    Array.Copy(_blocks, from, _merged, written, end - from);
                    written += end - from;
                    continue;
                }

                written = Merge(from, _lists[l + 1], _lists[l + 2], written);
            }

            _lists[merged] = written;
            lists = merged;
            (_blocks, _merged) = (_merged, _blocks);
        }

        return _lists[1];
    }

    /// <summary>
    /// Merges the block lists <c>_blocks[a, b)</c> and <c>_blocks[b, end)</c> (the first submitted earlier) into
    /// <c>_merged</c> from <paramref name="at"/>; returns where the merged list ends.
    /// </summary>
    private int Merge(int a, int b, int end, int at)
    {
        var keys = _keys;
        _listStart = at;
        int aEnd = b;
        var blockA = _blocks[a];
        var blockB = _blocks[b];
        int i = blockA.Start, j = blockB.Start;
        while (true)
        {
            // From the first list, every quad whose key is not above the second's next one (ties keep submission order).
            long kb = keys[j];
            int n = Gallop(keys, i, blockA.End, kb, inclusive: true);
            at = Emit(i, n, at);
            i = n;
            if (i == blockA.End)
            {
                if (++a == aEnd)
                {
                    break;
                }

                blockA = _blocks[a];
                i = blockA.Start;
                continue;
            }

            // From the second, every quad whose key is below the first's next one.
            long ka = keys[i];
            int m = Gallop(keys, j, blockB.End, ka, inclusive: false);
            at = Emit(j, m, at);
            j = m;
            if (j == blockB.End)
            {
                if (++b == end)
                {
                    break;
                }

                blockB = _blocks[b];
                j = blockB.Start;
            }
        }

        // What is left of either list follows whole.
        if (a < aEnd)
        {
            return EmitRest(i, a, aEnd, at);
        }

        return b < end ? EmitRest(j, b, end, at) : at;
    }

    /// <summary>Appends a list's rest: its block <paramref name="block"/> from <paramref name="from"/>, then its later blocks.</summary>
    private int EmitRest(int from, int block, int endBlock, int at)
    {
        at = Emit(from, _blocks[block].End, at);
        for (block++; block < endBlock; block++)
        {
            at = Emit(_blocks[block].Start, _blocks[block].End, at);
        }

        return at;
    }

    /// <summary>
    /// The end of the stretch from <paramref name="from"/> (before <paramref name="to"/>, keys ascending) whose keys are
    /// below <paramref name="key"/>, or not above it when <paramref name="inclusive"/>: doubling steps, then halving.
    /// </summary>
    private static int Gallop(long[] keys, int from, int to, long key, bool inclusive)
    {
        int lo = from, step = 1;
        int hi = from;
        while (hi < to && (inclusive ? keys[hi] <= key : keys[hi] < key))
        {
            lo = hi + 1;
            hi = from + step;
            step <<= 1;
        }

        hi = Math.Min(hi, to);

        // keys[lo - 1] belongs to the stretch (or lo == from); keys[hi] does not (or hi == to).
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (inclusive ? keys[mid] <= key : keys[mid] < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>
    /// Appends submission stretch [start, end) to <c>_merged</c> at <paramref name="at"/>, joining it to the list's last
    /// block when they touch.
    /// </summary>
    private int Emit(int start, int end, int at)
    {
        if (start == end)
        {
            return at;
        }

        if (at > _listStart && _merged[at - 1].End == start)
        {
            _merged[at - 1] = new Block(_merged[at - 1].Start, end);
            return at;
        }

        EnsureBlocks(at + 1);
        _merged[at] = new Block(start, end);
        return at + 1;
    }

    private void EnsureBlocks(int n)
    {
        if (_merged.Length < n)
        {
            int size = Math.Max(n, _merged.Length * 2);
            Array.Resize(ref _merged, size);
            Array.Resize(ref _blocks, size);
        }
    }

    private readonly record struct Block(int Start, int End);
}
