using System.Numerics;
using Burrow.Engine.Diagnostics;

namespace Burrow.Engine.Physics;

/// <summary>
/// Physics settings (gravity, layer names, the layer-vs-layer matrix) and queries on the running engine's
/// <see cref="PhysicsSystem"/>. Settings go back to their defaults whenever a new engine gets its physics system.
/// Queries hit triggers, see every collider where its object stands now, and ignore a collider the query starts
/// inside unless <see cref="QueriesStartInColliders"/> is set.
/// </summary>
public static class Physics2D
{
    public const int LayerCount = 32;

    private static readonly int[] CollisionMasks = new int[LayerCount];
    private static readonly string[] LayerNames = new string[LayerCount];
    private static PhysicsLayerTable _layers = PhysicsLayerTable.Default;

    static Physics2D() => ResetSettings();

    public static Vector2 DefaultGravity => new(0f, -9.81f);

    /// <summary>Acceleration of dynamic bodies, multiplied by each body's gravity scale.</summary>
    public static Vector2 Gravity { get; set; }

    /// <summary>
    /// When false (the default), a ray or circle that starts inside a collider does not report it, so a creature's
    /// rays see other creatures but not itself. When true such a collider is hit at distance 0.
    /// </summary>
    public static bool QueriesStartInColliders { get; set; }

    /// <summary>Two shapes closer than this count as touching (and touching counts as overlapping).</summary>
    public static float ContactTolerance => ShapeMath.Tolerance;

    private static PhysicsSystem World =>
        PhysicsSystem.Current ?? throw new InvalidOperationException("No physics system is running (is the engine's PhysicsSystem added?).");

    /// <summary>The layer table that <see cref="ResetSettings"/> goes back to.</summary>
    public static PhysicsLayerTable Layers => _layers;

    /// <summary>Makes <paramref name="table"/> the layers every physics system starts from, and applies it now.</summary>
    public static void InstallLayers(PhysicsLayerTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        _layers = table;
        ResetSettings();
    }

    /// <summary>Back to defaults: standard gravity and the installed layer table (names and matrix).</summary>
    public static void ResetSettings()
    {
        Gravity = DefaultGravity;
        QueriesStartInColliders = false;
        Array.Fill(CollisionMasks, -1);
        Array.Fill(LayerNames, string.Empty);
        for (int i = 0; i < _layers.Names.Count; i++)
        {
            LayerNames[i] = _layers.Names[i];
        }

        foreach (var (a, b) in _layers.IgnoredPairs)
        {
            SetLayerCollision(a, b, false);
        }
    }

    /// <summary>Sets whether colliders on layers a and b make contacts (both ways).</summary>
    public static void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            CollisionMasks[a] |= 1 << b;
            CollisionMasks[b] |= 1 << a;
        }
        else
        {
            CollisionMasks[a] &= ~(1 << b);
            CollisionMasks[b] &= ~(1 << a);
        }
    }

    /// <summary>Same as <see cref="SetLayerCollision"/> with the opposite flag.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>True when colliders on layers a and b make no contacts.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (CollisionMasks[a] & (1 << b)) == 0;
    }

    /// <summary>The layers that layer <paramref name="layer"/> makes contacts with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return CollisionMasks[layer];
    }

    /// <summary>Names a layer (an empty name unnames it).</summary>
    public static void SetLayerName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        ArgumentNullException.ThrowIfNull(name);
        LayerNames[layer] = name;
    }

    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (int i = 0; i < LayerCount; i++)
        {
            if (LayerNames[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? LayerNames[layer] : string.Empty;

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                EngineLog.Warning($"LayerMask: no layer is named '{name}'.");
                continue;
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>The first collider on the ray within <paramref name="distance"/>; a false hit when there is none.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = -1)
        => World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Ray of unlimited length.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction)
        => World.Raycast(origin, direction, float.PositiveInfinity, -1);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = -1)
        => World.Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>
    /// Whether <see cref="Raycast(Vector2, Vector2, float, int)"/> would hit a collider other than
    /// <paramref name="except"/>. Cheaper in a crowd: unless <paramref name="except"/> itself lies on the ray, the
    /// search ends at the first collider hit instead of looking for the nearest.
    /// </summary>
    public static bool RaycastHitsOther(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? except = null)
    {
        Collider2D? found = null;
        return World.RaycastHitsOther(origin, direction, distance, layerMask, except, ref found);
    }

    /// <summary>
    /// <see cref="RaycastHitsOther(Vector2, Vector2, float, int, Collider2D?)"/> for a ray cast again and again (a
    /// creature's feeler): <paramref name="lastHit"/>, the collider it hit last time, is tested first, and is set to
    /// the collider hit this time (null for none). The answer is the same whatever <paramref name="lastHit"/> holds.
    /// </summary>
    public static bool RaycastHitsOther(Vector2 origin, Vector2 direction, float distance, int layerMask, Collider2D? except, ref Collider2D? lastHit)
        => World.RaycastHitsOther(origin, direction, distance, layerMask, except, ref lastHit);

    /// <summary>
    /// <see cref="RaycastHitsOther(Vector2, Vector2, float, int, Collider2D?, ref Collider2D?)"/> for several rays from
    /// one origin (a creature's feelers): ray i goes along <paramref name="directions"/>[i], with
    /// <paramref name="lastHits"/>[i] as its hint, and its answer goes to <paramref name="hits"/>[i]. The colliders near
    /// the origin are looked up once, so a ray that meets none of their boxes is answered without walking the grid.
    /// </summary>
    public static void RaycastFanHitsOther(Vector2 origin, ReadOnlySpan<Vector2> directions, float distance, int layerMask, Collider2D? except, Span<Collider2D?> lastHits, Span<bool> hits)
        => World.RaycastFanHitsOther(origin, directions, distance, layerMask, except, lastHits, hits);

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit2D> results)
        => World.RaycastAll(origin, direction, distance, layerMask, results);

    /// <summary>A collider overlapping the circle (touching counts), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = -1)
        => World.OverlapCircle(point, radius, layerMask);

    /// <summary>Every collider overlapping the circle into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider2D> results)
        => World.OverlapCircleAll(point, radius, layerMask, results);

    /// <summary>A collider containing the point (edges count), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => World.OverlapCircle(point, 0f, layerMask);

    internal static bool LayersCollide(int a, int b) => (CollisionMasks[a] & (1 << b)) != 0;

    /// <summary>The layers a layer meets, as bits.</summary>
    internal static int CollisionMaskOf(int layer) => CollisionMasks[layer];

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layer must be 0 to 31.");
        }
    }
}
