using System.Numerics;
using System.Runtime.CompilerServices;

namespace Burrow.Engine.Physics;

/// <summary>
/// Broad phase: a uniform grid over the unbounded plane, its cells hashed into a fixed table of buckets.
/// Rebuilt every physics step; entries carry their cell so bucket sharing never mixes cells up.
/// A shape covering more than <see cref="MaxCellsPerShape"/> cells is not stored (the caller tests it against everything).
/// </summary>
internal sealed class SpatialGrid
{
    public const int MaxCellsPerShape = 64;
    private const int BucketCount = 4096;
    private const float CellLimit = 1e8f;

    private readonly int[] _heads = new int[BucketCount];
    private GridEntry[] _entries = new GridEntry[512];

    // Buckets holding at least one entry, so clearing and the pair search touch only those.
    private int[] _used = new int[256];

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        Array.Fill(_heads, -1);
    }

    public float CellSize { get; }

    public int EntryCount { get; private set; }

    public GridEntry[] Entries => _entries;

    /// <summary>Buckets that hold entries (<see cref="UsedCount"/> of them, in no set order).</summary>
    public int[] UsedBuckets => _used;

    public int UsedCount { get; private set; }

    /// <summary>Box around everything stored (valid when <see cref="HasBounds"/>).</summary>
    public Vector2 BoundsMin { get; private set; }

    public Vector2 BoundsMax { get; private set; }

    public bool HasBounds { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Bucket(int cx, int cy) => (int)((((uint)cx * 73856093u) ^ ((uint)cy * 19349663u)) & (BucketCount - 1));

    public void Clear()
    {
        for (int i = 0; i < UsedCount; i++)
        {
            _heads[_used[i]] = -1;
        }

        UsedCount = 0;
        EntryCount = 0;
        HasBounds = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -CellLimit, CellLimit));

    public int FirstInBucket(int bucket) => _heads[bucket];

    /// <summary>Cells covered by a box, and whether it is small enough to store.</summary>
    public bool Range(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(min.X);
        y0 = Cell(min.Y);
        x1 = Cell(max.X);
        y1 = Cell(max.Y);
        long count = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        return count <= MaxCellsPerShape;
    }

    public bool Insert(int slot, int layerBit, int group, Vector2 min, Vector2 max)
    {
        if (!Range(min, max, out int x0, out int y0, out int x1, out int y1))
        {
            return false;
        }

        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (EntryCount == _entries.Length)
                {
                    Array.Resize(ref _entries, _entries.Length * 2);
                }

                int b = Bucket(cx, cy);
                if (_heads[b] < 0)
                {
                    if (UsedCount == _used.Length)
                    {
                        Array.Resize(ref _used, _used.Length * 2);
                    }

                    _used[UsedCount++] = b;
                }

                _entries[EntryCount] = new GridEntry { Slot = slot, Cx = cx, Cy = cy, Next = _heads[b], LayerBit = layerBit, Group = group, Min = min, Max = max };
                _heads[b] = EntryCount;
                EntryCount++;
            }
        }

        Include(min, max);
        return true;
    }

    /// <summary>Grows the box around everything stored to hold this one too.</summary>
    public void Include(Vector2 min, Vector2 max)
    {
        if (HasBounds)
        {
            BoundsMin = Vector2.Min(BoundsMin, min);
            BoundsMax = Vector2.Max(BoundsMax, max);
        }
        else
        {
            BoundsMin = min;
            BoundsMax = max;
            HasBounds = true;
        }
    }
}
