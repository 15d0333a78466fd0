using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Physics;

/// <summary>
/// The trigger-only 2D world: moves rigid bodies, finds overlapping collider pairs and reports their contacts, and
/// answers ray and circle queries.
/// </summary>
/// <remarks>
/// Each physics step: reports left over from colliders switched off since the last step go out first; bodies move;
/// moved shapes are re-placed; the grid is rebuilt; every overlapping pair that may meet is found; then, pair by pair
/// in a fixed order, begin (<see cref="ITriggerEnter2D"/>) for a new pair, stay (<see cref="ITriggerStay2D"/>) for a
/// pair that began on an earlier step, end (<see cref="ITriggerExit2D"/>) for a pair no longer overlapping.
/// A pair may meet when at least one collider is a trigger, at least one has a rigid body that is simulated and not
/// static, the two are not on the same body, and their layers meet in the layer matrix.
/// A collider that is disabled or destroyed, or whose object is deactivated, ends its contacts: the end goes to the
/// side whose object is still active, at the next physics step or at the end of the frame's updates, whichever comes
/// first (at once when it happens inside a contact report). Reports go to every component of each collider's object,
/// and of its rigid body's object when that is another one.
/// </remarks>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Side of one grid cell in world units: small enough that a crowd of creatures spreads over several cells.</summary>
    public const float CellSize = 1f;

    private const int MaxEventsPerFlush = 100_000;
    private const int LooseRebuildThreshold = 32;

    // A ray crossing more cells than this tests every shape instead of walking the grid.
    private const int MaxRayCells = 4096;

    // A fan of rays with more colliders near it than this casts each ray through the grid without looking at them first.
    private const int MaxFanBoxes = 8;

    // How far the box around a fan reaches past its rays, well beyond the rounding of a ray's box tests.
    private const float FanMargin = 0.01f;

    private static PhysicsSystem? _current;
    private static readonly Comparison<RaycastHit2D> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly SpatialGrid _grid = new(CellSize);
    private readonly List<Collider2D> _dirty = new(256);
    private readonly List<Rigidbody2D> _bodies = new(128);
    private Collider2D?[] _colliders = new Collider2D?[256];
    private WorldShape[] _shapes = new WorldShape[256];
    private bool[] _inGrid = new bool[256];

    // Captured when the grid is rebuilt, for the pair search of the same step: the layer's bit, the layers it meets,
    // and whether the collider is a trigger (1) and its body makes contacts (2).
    private int[] _layerBit = new int[256];
    private int[] _layerMask = new int[256];
    private byte[] _pairFlags = new byte[256];
    private int[] _stamp = new int[256];

    // What queries see of each slot without looking at its collider: the layer's bit while it takes part, else 0.
    private int[] _queryBit = new int[256];

    // Where each slot's grid entries start and how many there are (they are stored together).
    private int[] _firstEntry = new int[256];
    private int[] _entryCount = new int[256];
    private int[] _freeSlots = new int[256];
    private int _freeCount;
    private int _slotEnd;
    private int[] _loose = new int[64];
    private int _looseCount;
    private bool _gridBuilt;
    private int _layersSeen;
    private int _queryId;
    private ContactEntry[] _contacts = new ContactEntry[256];
    private ContactEntry[] _nextContacts = new ContactEntry[256];
    private int _contactCount;
    private long[] _pairs = new long[256];

    // The pair search's scratch: one bucket's entries as (group << 32 | entry), and where each group starts.
    private long[] _bucketKeys = new long[256];
    private readonly int[] _runStarts = new int[(Physics2D.LayerCount * 4) + 1];
    private int _pairCount;
    private readonly Vector2[] _fanBoxMin = new Vector2[MaxFanBoxes];
    private readonly Vector2[] _fanBoxMax = new Vector2[MaxFanBoxes];
    private TriggerEvent[] _events = new TriggerEvent[64];
    private int _eventCount;
    private bool _dispatching;

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Overlapping pairs found by the last step.</summary>
    public int ContactCount => _contactCount;

    public int BodyCount => _bodies.Count;

    /// <summary>The running engine's physics system, if it has one.</summary>
    internal static PhysicsSystem? Current
    {
        get
        {
            if (!GameEngine.HasCurrent)
            {
                return null;
            }

            var engine = GameEngine.Current;
            if (_current == null || _current.Engine != engine)
            {
                _current = engine.GetSystem<PhysicsSystem>();
            }

            return _current;
        }
    }

    internal static PhysicsSystem? Of(Component c) => c.SceneObject.Scene?.Engine.GetSystem<PhysicsSystem>();

    internal void AddBody(Rigidbody2D body)
    {
        if (body.BodySlot < 0)
        {
            body.BodySlot = _bodies.Count;
            _bodies.Add(body);
        }

        BodiesChanged(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        int slot = body.BodySlot;
        if (slot >= 0 && slot < _bodies.Count && _bodies[slot] == body)
        {
            int last = _bodies.Count - 1;
            _bodies[slot] = _bodies[last];
            _bodies[slot].BodySlot = slot;
            _bodies.RemoveAt(last);
        }

        body.BodySlot = -1;
        BodiesChanged(body);
    }

    /// <summary>
    /// A body came, went or changed kind: the colliders on its object and below (the only ones that can find it as
    /// their body) look up their body again, as moved shapes do.
    /// </summary>
    internal void BodiesChanged(Rigidbody2D body) => MarkSubtreeDirty(body.SceneObject);

    internal void Register(Collider2D c)
    {
        if (c.Slot >= 0)
        {
            return;
        }

        int slot = _freeCount > 0 ? _freeSlots[--_freeCount] : _slotEnd++;
        EnsureSlotCapacity(slot + 1);
        _colliders[slot] = c;
        _inGrid[slot] = false;
        _stamp[slot] = 0;
        _queryBit[slot] = 0;
        c.Slot = slot;
        c.Generation++;
        c.ShapeDirty = false;
        c.Participating = false;
        c.SubscribeMoves();
        ColliderCount++;
        MarkDirty(c);
    }

    internal void Unregister(Collider2D c, bool objectAlive)
    {
        int slot = c.Slot;
        if (slot < 0)
        {
            return;
        }

        c.Generation++;
        EndContactsOf(slot, objectAlive);
        c.UnsubscribeMoves();
        _colliders[slot] = null;
        _inGrid[slot] = false;
        _queryBit[slot] = 0;
        if (_freeCount == _freeSlots.Length)
        {
            Array.Resize(ref _freeSlots, _freeSlots.Length * 2);
        }

        _freeSlots[_freeCount++] = slot;
        c.Slot = -1;
        c.ShapeDirty = false;
        c.Participating = false;
        ColliderCount--;
    }

    internal void MarkDirty(Collider2D c)
    {
        c.ShapeDirty = true;
        _dirty.Add(c);
    }

    /// <summary>The shape where the collider stands now; a moved one is computed fresh and left for the next sync.</summary>
    internal WorldShape ShapeOf(Collider2D c) => c.ShapeDirty ? c.ComputeShape() : _shapes[c.Slot];

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!PrepareRay(origin, ref direction, distance))
        {
            return default;
        }

        PrepareQueries();
        RefreshEntryLayers();
        int query = NextQuery();
        var inv = ShapeMath.Reciprocal(direction);
        float best = distance;
        int bestSlot = -1;
        Vector2 bestNormal = default;
        for (int i = 0; i < _looseCount; i++)
        {
            TryRay(_loose[i], query, origin, direction, inv, layerMask, ref best, ref bestSlot, ref bestNormal);
        }

        if (!ClipToGrid(origin, direction, distance, out float t0, out float t1))
        {
            return MakeHit(bestSlot, origin, direction, best, bestNormal, distance);
        }

        if (CellsAlong(t1 - t0) > MaxRayCells)
        {
            for (int s = 0; s < _slotEnd; s++)
            {
                if (_inGrid[s])
                {
                    TryRay(s, query, origin, direction, inv, layerMask, ref best, ref bestSlot, ref bestNormal);
                }
            }

            return MakeHit(bestSlot, origin, direction, best, bestNormal, distance);
        }

        var walker = new CellWalker(_grid, origin, direction, t0, t1);
        while (walker.Next(out int cx, out int cy, out float cellExit))
        {
            for (int e = _grid.FirstInBucket(SpatialGrid.Bucket(cx, cy)); e >= 0; e = _grid.Entries[e].Next)
            {
                ref var entry = ref _grid.Entries[e];
                if (entry.Cx == cx && entry.Cy == cy && (entry.LayerBit & layerMask) != 0
                    && ShapeMath.RayMeetsBox(entry.Min, entry.Max, origin, direction, inv, best) && _inGrid[entry.Slot])
                {
                    TryRay(entry.Slot, query, origin, direction, inv, layerMask, ref best, ref bestSlot, ref bestNormal);
                }
            }

            if (bestSlot >= 0 && best <= cellExit)
            {
                break;
            }
        }

        return MakeHit(bestSlot, origin, direction, best, bestNormal, distance);
    }

    internal bool RaycastHitsOther(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? except, ref Collider2D? lastHit)
    {
        var dir = direction;
        var hint = lastHit;
        lastHit = null;
        if (!PrepareRay(origin, ref dir, distance))
        {
            return false;
        }

        PrepareQueries();
        RefreshEntryLayers();
        if (ExceptOnRay(except, origin, dir, distance, layerMask))
        {
            return NearestIsOther(origin, direction, distance, layerMask, except, out lastHit);
        }

        // The excepted collider is not on the ray, so any hit means the nearest one is another collider; what this
        // ray hit last time is the likeliest, so it goes first.
        if (HintOnRay(hint, except, origin, dir, distance, layerMask))
        {
            lastHit = hint;
            return true;
        }

        return AnyOtherOnRay(origin, dir, distance, layerMask, ref lastHit);
    }

    // The excepted collider lies on the ray and may be the nearest hit: only the nearest answers.
    private bool NearestIsOther(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? except, out Collider2D? lastHit)
    {
        var hit = Raycast(origin, direction, distance, layerMask);
        lastHit = ReferenceEquals(hit.Collider, except) ? null : hit.Collider;
        return lastHit != null;
    }

    private bool HintOnRay(Collider2D? hint, Collider2D? except, Vector2 origin, Vector2 dir, float distance, int layerMask)
        => hint != null && hint.Slot >= 0 && hint != except && CountsAsHit(hint.Slot, origin, dir, distance, layerMask);

    private bool ExceptOnRay(Collider2D? except, Vector2 origin, Vector2 dir, float distance, int layerMask)
        => except != null && except.Slot >= 0 && CountsAsHit(except.Slot, origin, dir, distance, layerMask);

    // The search of a ray (unit direction) for any collider, the excepted one being known not to lie on it.
    private bool AnyOtherOnRay(Vector2 origin, Vector2 dir, float distance, int layerMask, ref Collider2D? lastHit)
    {
        int query = NextQuery();
        var inv = ShapeMath.Reciprocal(dir);
        for (int i = 0; i < _looseCount; i++)
        {
            if (RayHits(_loose[i], query, origin, dir, inv, distance, layerMask))
            {
                lastHit = _colliders[_loose[i]];
                return true;
            }
        }

        if (!ClipToGrid(origin, dir, distance, out float t0, out float t1))
        {
            return false;
        }

        if (CellsAlong(t1 - t0) > MaxRayCells)
        {
            for (int s = 0; s < _slotEnd; s++)
            {
                if (_inGrid[s] && RayHits(s, query, origin, dir, inv, distance, layerMask))
                {
                    lastHit = _colliders[s];
                    return true;
                }
            }

            return false;
        }

        var entries = _grid.Entries;
        var walker = new CellWalker(_grid, origin, dir, t0, t1);
        while (walker.Next(out int cx, out int cy, out _))
        {
            for (int e = _grid.FirstInBucket(SpatialGrid.Bucket(cx, cy)); e >= 0; e = entries[e].Next)
            {
                // The entry's box is the shape's grown box, so this is the shape's box test, done without the shape.
                ref var entry = ref entries[e];
                if (entry.Cx == cx && entry.Cy == cy && (entry.LayerBit & layerMask) != 0
                    && ShapeMath.RayMeetsBox(entry.Min, entry.Max, origin, dir, inv, distance) && _inGrid[entry.Slot]
                    && RayCandidate(entry.Slot, query, layerMask) && ShapeHit(entry.Slot, origin, dir, distance))
                {
                    lastHit = _colliders[entry.Slot];
                    return true;
                }
            }
        }

        return false;
    }

    internal void RaycastFanHitsOther(Vector2 origin, ReadOnlySpan<Vector2> directions, float distance, int layerMask, Collider2D? except, Span<Collider2D?> lastHits, Span<bool> hits)
    {
        if (lastHits.Length < directions.Length || hits.Length < directions.Length)
        {
            throw new ArgumentException("A hint and an answer are needed for every ray.");
        }

        if (!(distance >= 0f) || !float.IsFinite(distance) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            for (int i = 0; i < directions.Length; i++)
            {
                hits[i] = RaycastHitsOther(origin, directions[i], distance, layerMask, except, ref lastHits[i]);
            }

            return;
        }

        PrepareQueries();
        RefreshEntryLayers();

        // In a crowd most rays meet what they met last tick: those are answered before the colliders near the fan
        // are looked up, and a fan answered whole never looks them up.
        Span<int> openRays = directions.Length <= 32 ? stackalloc int[directions.Length] : new int[directions.Length];
        Span<Vector2> units = directions.Length <= 32 ? stackalloc Vector2[directions.Length] : new Vector2[directions.Length];
        int open = 0;
        for (int i = 0; i < directions.Length; i++)
        {
            var dir = directions[i];
            if (!PrepareRay(origin, ref dir, distance))
            {
                lastHits[i] = null;
                hits[i] = false;
            }
            else if (ExceptOnRay(except, origin, dir, distance, layerMask))
            {
                hits[i] = NearestIsOther(origin, directions[i], distance, layerMask, except, out lastHits[i]);
            }
            else if (HintOnRay(lastHits[i], except, origin, dir, distance, layerMask))
            {
                hits[i] = true;
            }
            else
            {
                lastHits[i] = null;
                hits[i] = false;
                units[open] = dir;
                openRays[open++] = i;
            }
        }

        if (open == 0)
        {
            return;
        }

        int boxes = GatherFanBoxes(origin, units[..open], distance, layerMask, except);
        for (int k = 0; k < open; k++)
        {
            // Every collider a ray still open could count as hit has its box among those near them, so a ray meeting
            // none of them misses, as the ray cast alone would (and with none near, every ray misses).
            int i = openRays[k];
            var dir = units[k];
            if (boxes == 0 || (boxes > 0 && !AnyFanBoxOnRay(boxes, origin, dir, distance)))
            {
                continue;
            }

            hits[i] = AnyOtherOnRay(origin, dir, distance, layerMask, ref lastHits[i]);
        }
    }

    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, ref direction, distance))
        {
            return 0;
        }

        PrepareQueries();
        RefreshEntryLayers();
        int query = NextQuery();
        for (int i = 0; i < _looseCount; i++)
        {
            CollectRay(_loose[i], query, origin, direction, distance, layerMask, results);
        }

        if (ClipToGrid(origin, direction, distance, out float t0, out float t1))
        {
            if (CellsAlong(t1 - t0) > MaxRayCells)
            {
                for (int s = 0; s < _slotEnd; s++)
                {
                    if (_inGrid[s])
                    {
                        CollectRay(s, query, origin, direction, distance, layerMask, results);
                    }
                }
            }
            else
            {
                var walker = new CellWalker(_grid, origin, direction, t0, t1);
                while (walker.Next(out int cx, out int cy, out _))
                {
                    for (int e = _grid.FirstInBucket(SpatialGrid.Bucket(cx, cy)); e >= 0; e = _grid.Entries[e].Next)
                    {
                        ref var entry = ref _grid.Entries[e];
                        if (entry.Cx == cx && entry.Cy == cy && (entry.LayerBit & layerMask) != 0 && _inGrid[entry.Slot])
                        {
                            CollectRay(entry.Slot, query, origin, direction, distance, layerMask, results);
                        }
                    }
                }
            }
        }

        if (results.Count > 1)
        {
            results.Sort(ByDistance);
        }

        return results.Count;
    }

    internal Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return null;
        }

        PrepareQueries();
        RefreshEntryLayers();
        var probe = WorldShape.Capsule(point, point, radius);
        int found = VisitOverlaps(probe, layerMask, null);
        return found >= 0 ? _colliders[found] : null;
    }

    internal int OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(point.X) || !float.IsFinite(point.Y))
        {
            return 0;
        }

        PrepareQueries();
        RefreshEntryLayers();
        var probe = WorldShape.Capsule(point, point, radius);
        VisitOverlaps(probe, layerMask, results);
        return results.Count;
    }

    protected internal override void OnAttached()
    {
        _current = this;
        Physics2D.ResetSettings();
    }

    protected internal override void OnPhysicsStep()
    {
        Flush();

        float dt = Time.FixedDeltaTime;
        var gravity = Physics2D.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, gravity);
        }

        SyncDirty();
        RebuildGrid();
        FindPairs();
        MergeContacts();
        Flush();
    }

    protected internal override void OnLateUpdate()
    {
        if (_eventCount > 0)
        {
            Flush();
        }
    }

    protected internal override void OnShutdown()
    {
        _eventCount = 0;
        if (_current == this)
        {
            _current = null;
        }
    }

    private static bool PrepareRay(Vector2 origin, ref Vector2 direction, float distance)
    {
        if (!(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return false;
        }

        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            return false;
        }

        direction /= len;
        return true;
    }

    private static bool ObjectAlive(Collider2D c)
    {
        var o = c.SceneObject;
        return o.ActiveInHierarchy && !o.IsDestroyed;
    }

    private int NextQuery()
    {
        _queryId++;
        if (_queryId == int.MaxValue)
        {
            Array.Clear(_stamp);
            _queryId = 1;
        }

        return _queryId;
    }

    // Upper bound on the cells a ray of this length crosses.
    private static float CellsAlong(float length) => (length / CellSize) * 2f;

    private RaycastHit2D MakeHit(int slot, Vector2 origin, Vector2 dir, float t, Vector2 normal, float distance)
    {
        if (slot < 0)
        {
            return default;
        }

        float fraction = float.IsPositiveInfinity(distance) || distance <= 0f ? 0f : t / distance;
        return new RaycastHit2D(_colliders[slot]!, origin + (dir * t), normal, t, fraction);
    }

    private bool RayCandidate(int slot, int query, int layerMask)
    {
        if (_stamp[slot] == query)
        {
            return false;
        }

        _stamp[slot] = query;
        return (_queryBit[slot] & layerMask) != 0;
    }

    private void TryRay(int slot, int query, Vector2 origin, Vector2 dir, Vector2 inv, int layerMask, ref float best, ref int bestSlot, ref Vector2 bestNormal)
    {
        if (!RayCandidate(slot, query, layerMask))
        {
            return;
        }

        ref var shape = ref _shapes[slot];
        if (!ShapeMath.RayMeetsBounds(shape, origin, dir, inv, best))
        {
            return;
        }

        if (ShapeMath.Raycast(shape, origin, dir, best, out float t, out var n, out bool inside)
            && (!inside || Physics2D.QueriesStartInColliders)
            && (bestSlot < 0 || t < best))
        {
            best = t;
            bestSlot = slot;
            bestNormal = n;
        }
    }

    private bool RayHits(int slot, int query, Vector2 origin, Vector2 dir, Vector2 inv, float distance, int layerMask)
        => RayCandidate(slot, query, layerMask) && ShapeOnRay(slot, origin, dir, inv, distance);

    // Whether a ray query would count the collider in this slot as hit, whatever else lies on the ray.
    private bool CountsAsHit(int slot, Vector2 origin, Vector2 dir, float distance, int layerMask)
    {
        return (_queryBit[slot] & layerMask) != 0 && ShapeOnRay(slot, origin, dir, ShapeMath.Reciprocal(dir), distance);
    }

    private bool ShapeOnRay(int slot, Vector2 origin, Vector2 dir, Vector2 inv, float distance)
        => ShapeMath.RayMeetsBounds(_shapes[slot], origin, dir, inv, distance) && ShapeHit(slot, origin, dir, distance);

    // The shape test after the box test passed.
    private bool ShapeHit(int slot, Vector2 origin, Vector2 dir, float distance)
        => ShapeMath.RayHits(_shapes[slot], origin, dir, distance, out bool inside) && (!inside || Physics2D.QueriesStartInColliders);

    private void CollectRay(int slot, int query, Vector2 origin, Vector2 dir, float distance, int layerMask, List<RaycastHit2D> results)
    {
        if (!RayCandidate(slot, query, layerMask))
        {
            return;
        }

        ref var shape = ref _shapes[slot];
        if (ShapeMath.RayMeetsBounds(shape, origin, dir, distance)
            && ShapeMath.Raycast(shape, origin, dir, distance, out float t, out var n, out bool inside)
            && (!inside || Physics2D.QueriesStartInColliders))
        {
            results.Add(MakeHit(slot, origin, dir, t, n, distance));
        }
    }

    // The boxes, grown by the tolerance as ray tests grow them, of the colliders on the mask other than the excepted one
    // that reach the box around a fan of rays (unit directions): a ray of the fan can only hit one of these. -1 when
    // there are too many to be worth it.
    private int GatherFanBoxes(Vector2 origin, ReadOnlySpan<Vector2> units, float distance, int layerMask, Collider2D? except)
    {
        var min = origin;
        var max = origin;
        for (int i = 0; i < units.Length; i++)
        {
            var end = origin + (units[i] * distance);
            min = Vector2.Min(min, end);
            max = Vector2.Max(max, end);
        }

        var margin = new Vector2(FanMargin);
        min -= margin;
        max += margin;
        int skip = except != null ? except.Slot : -1;
        var tol = new Vector2(ShapeMath.Tolerance);
        int count = 0;
        for (int i = 0; i < _looseCount; i++)
        {
            int s = _loose[i];
            if (s == skip || (_queryBit[s] & layerMask) == 0)
            {
                continue;
            }

            if (count == MaxFanBoxes)
            {
                return -1;
            }

            _fanBoxMin[count] = _shapes[s].Min - tol;
            _fanBoxMax[count++] = _shapes[s].Max + tol;
        }

        if (!_grid.Range(min, max, out int x0, out int y0, out int x1, out int y1))
        {
            return -1;
        }

        int query = NextQuery();
        var entries = _grid.Entries;
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int e = _grid.FirstInBucket(SpatialGrid.Bucket(cx, cy)); e >= 0; e = entries[e].Next)
                {
                    ref var entry = ref entries[e];
                    int s = entry.Slot;
                    if (entry.Cx != cx || entry.Cy != cy || (entry.LayerBit & layerMask) == 0 || s == skip || !_inGrid[s]
                        || _stamp[s] == query || entry.Min.X > max.X || entry.Min.Y > max.Y || entry.Max.X < min.X || entry.Max.Y < min.Y)
                    {
                        continue;
                    }

                    _stamp[s] = query;
                    if (count == MaxFanBoxes)
                    {
                        return -1;
                    }

                    _fanBoxMin[count] = entry.Min;
                    _fanBoxMax[count++] = entry.Max;
                }
            }
        }

        return count;
    }

    private bool AnyFanBoxOnRay(int boxes, Vector2 origin, Vector2 dir, float distance)
    {
        var inv = ShapeMath.Reciprocal(dir);
        for (int i = 0; i < boxes; i++)
        {
            if (ShapeMath.RayMeetsBox(_fanBoxMin[i], _fanBoxMax[i], origin, dir, inv, distance))
            {
                return true;
            }
        }

        return false;
    }

    private bool ClipToGrid(Vector2 origin, Vector2 dir, float distance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = distance;
        if (!_grid.HasBounds)
        {
            return false;
        }

        var min = _grid.BoundsMin;
        var max = _grid.BoundsMax;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? origin.X : origin.Y;
            float d = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? min.X : min.Y;
            float hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float a = (lo - o) / d;
            float b = (hi - o) / d;
            if (a > b)
            {
                (a, b) = (b, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Overlap of a probe shape with every participating collider on the mask; returns the first slot found (-1).</summary>
    private int VisitOverlaps(in WorldShape probe, int layerMask, List<Collider2D>? results)
    {
        int query = NextQuery();
        int first = -1;
        for (int i = 0; i < _looseCount; i++)
        {
            if (OverlapCandidate(_loose[i], query, layerMask, probe, results, ref first) && results == null)
            {
                return first;
            }
        }

        var tol = new Vector2(ShapeMath.Tolerance);
        if (!_grid.Range(probe.Min - tol, probe.Max + tol, out int x0, out int y0, out int x1, out int y1))
        {
            for (int s = 0; s < _slotEnd; s++)
            {
                if (_inGrid[s] && OverlapCandidate(s, query, layerMask, probe, results, ref first) && results == null)
                {
                    return first;
                }
            }

            return first;
        }

        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int e = _grid.FirstInBucket(SpatialGrid.Bucket(cx, cy)); e >= 0; e = _grid.Entries[e].Next)
                {
                    ref var entry = ref _grid.Entries[e];
                    if (entry.Cx == cx && entry.Cy == cy && _inGrid[entry.Slot]
                        && OverlapCandidate(entry.Slot, query, layerMask, probe, results, ref first) && results == null)
                    {
                        return first;
                    }
                }
            }
        }

        return first;
    }

    private bool OverlapCandidate(int slot, int query, int layerMask, in WorldShape probe, List<Collider2D>? results, ref int first)
    {
        if (!RayCandidate(slot, query, layerMask))
        {
            return false;
        }

        ref var shape = ref _shapes[slot];
        if (!ShapeMath.AabbOverlap(probe, shape) || !ShapeMath.Overlaps(probe, shape))
        {
            return false;
        }

        if (first < 0)
        {
            first = slot;
        }

        results?.Add(_colliders[slot]!);
        return true;
    }

    /// <summary>Before a query: re-place moved shapes; a shape that left its cells is tested on its own until the next rebuild.</summary>
    private void PrepareQueries()
    {
        if (!_gridBuilt)
        {
            SyncDirty();
            RebuildGrid();
            return;
        }

        if (_dirty.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (c.Slot < 0 || !c.ShapeDirty)
            {
                continue;
            }

            int slot = c.Slot;
            var old = _shapes[slot];
            bool wasInGrid = _inGrid[slot];
            SyncOne(c);
            if (wasInGrid && !SameCells(old, _shapes[slot]))
            {
                _inGrid[slot] = false;
                AddLoose(slot);
            }
            else if (wasInGrid)
            {
                RefreshEntryBoxes(slot);
            }
            else if (!wasInGrid)
            {
                AddLoose(slot);
            }
        }

        _dirty.Clear();
        if (_looseCount > LooseRebuildThreshold)
        {
            RebuildGrid();
        }
    }

    // A shape that moved within its cells keeps its entries; they take its new box, and the box around the grid
    // (where rays are clipped) holds it.
    private void RefreshEntryBoxes(int slot)
    {
        var tol = new Vector2(ShapeMath.Tolerance);
        var min = _shapes[slot].Min - tol;
        var max = _shapes[slot].Max + tol;
        _grid.Include(min, max);
        var entries = _grid.Entries;
        for (int e = _firstEntry[slot], end = e + _entryCount[slot]; e < end; e++)
        {
            entries[e].Min = min;
            entries[e].Max = max;
        }
    }

    private bool SameCells(in WorldShape a, in WorldShape b)
    {
        if (!a.Valid || !b.Valid)
        {
            return false;
        }

        var tol = new Vector2(ShapeMath.Tolerance);
        _grid.Range(a.Min - tol, a.Max + tol, out int ax0, out int ay0, out int ax1, out int ay1);
        _grid.Range(b.Min - tol, b.Max + tol, out int bx0, out int by0, out int bx1, out int by1);
        return ax0 == bx0 && ay0 == by0 && ax1 == bx1 && ay1 == by1;
    }

    private void AddLoose(int slot)
    {
        if (_looseCount == _loose.Length)
        {
            Array.Resize(ref _loose, _loose.Length * 2);
        }

        _loose[_looseCount++] = slot;
    }

    private void SyncDirty()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (c.Slot >= 0 && c.ShapeDirty)
            {
                SyncOne(c);
            }
        }

        _dirty.Clear();
    }

    private void MarkSubtreeDirty(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { Slot: >= 0, ShapeDirty: false } c && c.Slot < _slotEnd && _colliders[c.Slot] == c)
            {
                MarkDirty(c);
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkSubtreeDirty(children[i]);
        }
    }

    private void SyncOne(Collider2D c)
    {
        c.ShapeDirty = false;
        int slot = c.Slot;
        _shapes[slot] = c.ComputeShape();
        var body = c.SceneObject.GetComponentInParent<Rigidbody2D>();
        c.Body = body;
        bool participating = body == null || body.Simulated;
        if (c.Participating && !participating)
        {
            // Leaving the simulation ends contacts like a disable, both objects still being active.
            EndContactsOf(slot, true);
        }

        c.Participating = participating;
        _queryBit[slot] = participating ? 1 << c.SceneObject.Layer : 0;
    }

    private void RebuildGrid()
    {
        _grid.Clear();
        _looseCount = 0;
        var tol = new Vector2(ShapeMath.Tolerance);
        for (int s = 0; s < _slotEnd; s++)
        {
            var c = _colliders[s];
            _inGrid[s] = false;
            if (c == null)
            {
                continue;
            }

            int layer = c.SceneObject.Layer;
            _queryBit[s] = c.Participating ? 1 << layer : 0;
            if (!c.Participating || !_shapes[s].Valid)
            {
                continue;
            }

            _layerBit[s] = 1 << layer;
            _layerMask[s] = Physics2D.CollisionMaskOf(layer);
            var body = c.Body;
            _pairFlags[s] = (byte)((c.IsTrigger ? 1 : 0) | (body != null && body.MakesContacts ? 2 : 0));
            _firstEntry[s] = _grid.EntryCount;
            int group = (layer << 2) | _pairFlags[s];
            if (_grid.Insert(s, _layerBit[s], group, _shapes[s].Min - tol, _shapes[s].Max + tol))
            {
                _entryCount[s] = _grid.EntryCount - _firstEntry[s];
                _inGrid[s] = true;
            }
            else
            {
                AddLoose(s);
            }
        }

        _gridBuilt = true;
        _layersSeen = SceneObject.LayerChanges;
    }

    // An object changed layer since the grid was built: its entries and what queries see take the layer it has now.
    private void RefreshEntryLayers()
    {
        if (_layersSeen == SceneObject.LayerChanges)
        {
            return;
        }

        _layersSeen = SceneObject.LayerChanges;
        for (int s = 0; s < _slotEnd; s++)
        {
            var c = _colliders[s];
            if (c != null)
            {
                _queryBit[s] = c.Participating ? 1 << c.SceneObject.Layer : 0;
            }
        }

        var entries = _grid.Entries;
        for (int e = 0; e < _grid.EntryCount; e++)
        {
            var c = _colliders[entries[e].Slot];
            if (c != null)
            {
                entries[e].LayerBit = 1 << c.SceneObject.Layer;
            }
        }
    }

    private void FindPairs()
    {
        _pairCount = 0;
        var entries = _grid.Entries;
        var used = _grid.UsedBuckets;

        // A bucket's entries are sorted into groups of one layer and one kind (trigger or not, contact-making body
        // or not), and only groups that may meet are paired: a crowd on a layer that ignores itself costs no tests.
        for (int u = 0; u < _grid.UsedCount; u++)
        {
            int n = 0;
            for (int e = _grid.FirstInBucket(used[u]); e >= 0; e = entries[e].Next)
            {
                if (n == _bucketKeys.Length)
                {
                    Array.Resize(ref _bucketKeys, n * 2);
                }

                _bucketKeys[n++] = ((long)entries[e].Group << 32) | (uint)e;
            }

            if (n > 1)
            {
                SortKeys(n);
                PairGroups(n);
            }
        }

        // Shapes too large for the grid meet everything directly.
        for (int l = 0; l < _looseCount; l++)
        {
            int big = _loose[l];
            for (int s = 0; s < _slotEnd; s++)
            {
                if (s == big || _colliders[s] == null || !_colliders[s]!.Participating)
                {
                    continue;
                }

                if (!_inGrid[s] && s < big)
                {
                    continue;
                }

                if (ShapeMath.AabbOverlap(_shapes[big], _shapes[s]))
                {
                    TestPair(big, s);
                }
            }
        }

        if (_pairCount > 1)
        {
            Array.Sort(_pairs, 0, _pairCount);
        }
    }

    // A bucket holds a few entries: sorted in place without the general sort's set-up (the keys are all different, so
    // every sort puts them in the same order).
    private void SortKeys(int n)
    {
        if (n > 16)
        {
            Array.Sort(_bucketKeys, 0, n);
            return;
        }

        var keys = _bucketKeys;
        for (int i = 1; i < n; i++)
        {
            long key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }

    // Pairs the groups of one bucket's sorted keys that may meet: one of the two a trigger, one with a contact-making
    // body, and their layers meeting in the matrix.
    private void PairGroups(int n)
    {
        var keys = _bucketKeys;
        var entries = _grid.Entries;
        int runs = 0;
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || (keys[i] >> 32) != (keys[i - 1] >> 32))
            {
                _runStarts[runs++] = i;
            }
        }

        _runStarts[runs] = n;
        for (int ra = 0; ra < runs; ra++)
        {
            int a0 = _runStarts[ra];
            int slotA = entries[(int)keys[a0]].Slot;
            for (int rb = ra; rb < runs; rb++)
            {
                int b0 = _runStarts[rb];
                int slotB = entries[(int)keys[b0]].Slot;
                if ((_pairFlags[slotA] | _pairFlags[slotB]) == 3 && (_layerMask[slotA] & _layerBit[slotB]) != 0)
                {
                    PairRuns(a0, _runStarts[ra + 1], b0, _runStarts[rb + 1], ra == rb);
                }
            }
        }
    }

    // A pair is taken only in the cell holding the low corner of the overlap of the two boxes, so a pair sharing
    // several cells is found once.
    private void PairRuns(int a0, int a1, int b0, int b1, bool sameRun)
    {
        var keys = _bucketKeys;
        var entries = _grid.Entries;
        for (int i = a0; i < a1; i++)
        {
            ref var ei = ref entries[(int)keys[i]];
            for (int j = sameRun ? i + 1 : b0; j < b1; j++)
            {
                ref var ej = ref entries[(int)keys[j]];
                if (ej.Cx != ei.Cx || ej.Cy != ei.Cy || ej.Slot == ei.Slot)
                {
                    continue;
                }

                ref var a = ref _shapes[ei.Slot];
                ref var b = ref _shapes[ej.Slot];
                if (!ShapeMath.AabbOverlap(a, b))
                {
                    continue;
                }

                float lx = MathF.Max(a.Min.X, b.Min.X) - ShapeMath.Tolerance;
                float ly = MathF.Max(a.Min.Y, b.Min.Y) - ShapeMath.Tolerance;
                if (_grid.Cell(lx) != ei.Cx || _grid.Cell(ly) != ei.Cy)
                {
                    continue;
                }

                TestPair(ei.Slot, ej.Slot);
            }
        }
    }

    private void TestPair(int sa, int sb)
    {
        var a = _colliders[sa]!;
        var b = _colliders[sb]!;
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return;
        }

        var ba = a.Body;
        var bb = b.Body;
        if (ba != null && ba == bb)
        {
            return;
        }

        if (!(ba != null && ba.MakesContacts) && !(bb != null && bb.MakesContacts))
        {
            return;
        }

        if (!Physics2D.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return;
        }

        if (!ShapeMath.Overlaps(_shapes[sa], _shapes[sb]))
        {
            return;
        }

        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        _pairs[_pairCount++] = ContactEntry.MakeKey(sa, sb);
    }

    private void MergeContacts()
    {
        if (_nextContacts.Length < _pairCount)
        {
            _nextContacts = new ContactEntry[Math.Max(_pairCount, _nextContacts.Length * 2)];
        }

        int i = 0, j = 0, n = 0;
        while (i < _contactCount || j < _pairCount)
        {
            long oldKey = i < _contactCount ? _contacts[i].Key : long.MaxValue;
            long newKey = j < _pairCount ? _pairs[j] : long.MaxValue;
            if (oldKey < newKey)
            {
                if (_contacts[i].Reported)
                {
                    QueuePairEvent(TriggerEventKind.Exit, oldKey);
                }

                i++;
            }
            else if (newKey < oldKey)
            {
                _nextContacts[n++] = new ContactEntry { Key = newKey };
                QueuePairEvent(TriggerEventKind.Enter, newKey);
                j++;
            }
            else
            {
                bool reported = _contacts[i].Reported;
                _nextContacts[n++] = new ContactEntry { Key = newKey, Reported = reported };
                QueuePairEvent(reported ? TriggerEventKind.Stay : TriggerEventKind.Enter, newKey);
                i++;
                j++;
            }
        }

        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        _contactCount = n;
    }

    private void QueuePairEvent(TriggerEventKind kind, long key)
    {
        var a = _colliders[ContactEntry.First(key)]!;
        var b = _colliders[ContactEntry.Second(key)]!;
        Queue(new TriggerEvent
        {
            Kind = kind,
            A = a,
            B = b,
            GenerationA = a.Generation,
            GenerationB = b.Generation,
            ToA = true,
            ToB = true,
            Key = key,
        });
    }

    /// <summary>Drops every contact of a slot; reported ones end, told to the other side and to this side if its object lives.</summary>
    private void EndContactsOf(int slot, bool selfAlive)
    {
        int w = 0;
        for (int r = 0; r < _contactCount; r++)
        {
            var entry = _contacts[r];
            int first = ContactEntry.First(entry.Key);
            int second = ContactEntry.Second(entry.Key);
            if (first != slot && second != slot)
            {
                _contacts[w++] = entry;
                continue;
            }

            if (entry.Reported)
            {
                var a = _colliders[first]!;
                var b = _colliders[second]!;
                Queue(new TriggerEvent
                {
                    Kind = TriggerEventKind.Exit,
                    A = a,
                    B = b,
                    GenerationA = a.Generation,
                    GenerationB = b.Generation,
                    ToA = first != slot || selfAlive,
                    ToB = second != slot || selfAlive,
                    Key = entry.Key,
                });
            }
        }

        _contactCount = w;
    }

    private void Queue(in TriggerEvent e)
    {
        if (_eventCount == _events.Length)
        {
            Array.Resize(ref _events, _events.Length * 2);
        }

        _events[_eventCount++] = e;
    }

    private void Flush()
    {
        if (_dispatching || _eventCount == 0)
        {
            return;
        }

        _dispatching = true;
        try
        {
            for (int i = 0; i < _eventCount; i++)
            {
                if (i >= MaxEventsPerFlush)
                {
                    EngineLog.Error($"PhysicsSystem: more than {MaxEventsPerFlush} contact reports in one go; the rest are dropped (colliders switched on and off from their own reports?).");
                    break;
                }

                var e = _events[i];
                Deliver(e);
            }
        }
        finally
        {
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
            _dispatching = false;
        }
    }

    private void Deliver(in TriggerEvent e)
    {
        if (e.Kind == TriggerEventKind.Exit)
        {
            if (e.ToA && e.A.Generation == e.GenerationA && ObjectAlive(e.A))
            {
                Send(e.A, e.B, TriggerEventKind.Exit);
            }

            if (e.ToB && e.B.Generation == e.GenerationB && ObjectAlive(e.B))
            {
                Send(e.B, e.A, TriggerEventKind.Exit);
            }

            return;
        }

        // A collider switched off or re-used since the pair was found: its end (if any) is queued already.
        if (e.A.Generation != e.GenerationA || e.B.Generation != e.GenerationB)
        {
            return;
        }

        if (e.Kind == TriggerEventKind.Enter)
        {
            MarkReported(e.Key);
        }

        if (ObjectAlive(e.A))
        {
            Send(e.A, e.B, e.Kind);
        }

        if (ObjectAlive(e.B))
        {
            Send(e.B, e.A, e.Kind);
        }
    }

    private void MarkReported(long key)
    {
        int lo = 0, hi = _contactCount - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long k = _contacts[mid].Key;
            if (k == key)
            {
                _contacts[mid].Reported = true;
                return;
            }

            if (k < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
    }

    private static void Send(Collider2D self, Collider2D other, TriggerEventKind kind)
    {
        var obj = self.SceneObject;
        SendTo(obj, other, kind);
        var body = self.Body;
        if (body != null && !body.IsDestroyed && body.SceneObject != obj)
        {
            SendTo(body.SceneObject, other, kind);
        }
    }

    private static void SendTo(SceneObject obj, Collider2D other, TriggerEventKind kind)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter when c is ITriggerEnter2D enter:
                        enter.OnTriggerEnter2D(other);
                        break;
                    case TriggerEventKind.Stay when c is ITriggerStay2D stay:
                        stay.OnTriggerStay2D(other);
                        break;
                    case TriggerEventKind.Exit when c is ITriggerExit2D exit:
                        exit.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex, $"'{obj.Name}' {c.GetType().Name}.OnTrigger{kind}2D");
            }
        }
    }

    private void EnsureSlotCapacity(int needed)
    {
        if (needed <= _colliders.Length)
        {
            return;
        }

        int size = Math.Max(needed, _colliders.Length * 2);
        Array.Resize(ref _colliders, size);
        Array.Resize(ref _shapes, size);
        Array.Resize(ref _inGrid, size);
        Array.Resize(ref _stamp, size);
        Array.Resize(ref _queryBit, size);
        Array.Resize(ref _firstEntry, size);
        Array.Resize(ref _entryCount, size);
        Array.Resize(ref _layerBit, size);
        Array.Resize(ref _layerMask, size);
        Array.Resize(ref _pairFlags, size);
    }
}
