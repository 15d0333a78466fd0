using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Diagnostics;
using Burrow.Game.Helpers;

namespace Burrow.Game.Spawning;

/// <summary>
/// The spawn points and areas and every position query over them. A plain object: the spawn controller owns one, and a
/// test can build one with a stand-in overlap test and no scene around it.
/// </summary>
/// <remarks>
/// Every retry loop is bounded by <see cref="MaxLoopCount"/>: a position query makes at most 100 overlap tests
/// (10,000 with exclusion), and a configuration that can never fit logs and returns its last candidate.
/// </remarks>
public sealed class SpawnAreas
{
    public const int MaxLoopCount = 100;

    private const string AreaCrowded = "Objects could not be not overlapped... Increase the radius of the 'Spawn Point Area' or decrease the 'Avoiding Radius' or decrease the size of the object";
    private const string RingCrowded = "Objects could not be not overlapped... Increase the size of the 'Spawn Point Area' or decrease the 'Avoiding Radius' or decrease the size of the object";

    public List<SpawnPointData> SpawnPointDataList { get; } = new();

    public List<SpawnPointAreaCircleData> SpawnPointAreaCircleList { get; } = new();

    public List<SpawnPointAreaRectangleData> SpawnPointAreaRectangleList { get; } = new();

    public List<SpawnPointAreaBoundsData> SpawnPointAreaBoundsList { get; } = new();

    /// <summary>Overlap tests run by the area queries since start-up.</summary>
    public long OverlapTestsRun { get; private set; }

    /// <summary>Replaces the physics overlap test (tests); null asks the 2D physics world.</summary>
    public Func<Vector2, float, int, bool>? OverlapTest { get; set; }

    public int SpawnPointCount => SpawnPointDataList.Count;

    /// <summary>A position scattered around the first spawn point the place names; the origin when none does.</summary>
    public Vector3 GetSpawnPosition(EditorSpawnPointType place)
    {
        var points = SpawnPointDataList;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (SpawnTable.Place(point.SpawnPointType) == place)
            {
                var u = GameRandom.InsideUnitCircle();
                float r = GameRandom.Range(point.SpawnpointRadiusRange.X, point.SpawnpointRadiusRange.Y);
                var p = point.SpawnPointTransform.Position;
                return new Vector3(p.X + (u.X * r), p.Y + (u.Y * r), p.Z);
            }
        }

        return Vector3.Zero;
    }

    /// <summary>A position drawn from one area of the shape, redrawn while it is occupied.</summary>
    public Vector3 GetSpawnPositionFromArea(SpawnPointAreaType shape)
    {
        int count = shape switch
        {
            SpawnPointAreaType.Circle => SpawnPointAreaCircleList.Count,
            SpawnPointAreaType.Rectangle => SpawnPointAreaRectangleList.Count,
            SpawnPointAreaType.Bounds => SpawnPointAreaBoundsList.Count,
            _ => -1,
        };
        if (count < 0 || !PickArea(count, shape, out int index))
        {
            return Vector3.Zero;
        }

        var (allowOverlap, radius, layers) = AvoidanceOf(shape, index);
        var p = Vector2.Zero;
        for (int attempt = 0; attempt < MaxLoopCount; attempt++)
        {
            p = Draw(shape, index);
            if (allowOverlap || !Occupied(p, radius, layers))
            {
                return new Vector3(p, 0f);
            }
        }

        Debug.LogError(shape == SpawnPointAreaType.Bounds ? RingCrowded : AreaCrowded);
        return new Vector3(p, 0f);
    }

    /// <summary>An area draw that lies outside the excluded shape; <paramref name="pattern"/> names the asker in the log.</summary>
    public Vector3 GetSpawnPositionFromAreaWithExclusion(SpawnPointAreaType shape, SpawnPointAreaType excluded, PatternType pattern)
    {
        if (shape == excluded)
        {
            Debug.LogError(string.Format(
                "{0}: Spawn Point Area is same as Excluding Spawn Point Area... Change Excluding Spawn Point Area in Pattern Asset",
                pattern));
            return Vector3.Zero;
        }

        var p = Vector3.Zero;
        for (int attempt = 0; attempt < MaxLoopCount; attempt++)
        {
            p = GetSpawnPositionFromArea(shape);
            if (!IsPositionInsideArea(excluded, p))
            {
                return p;
            }
        }

        Debug.LogError("Could not get spawn position from area with exclusion... check areas using this function");
        Debug.LogError("Tried to spawn on: " + shape + " but could not exclude it from: " + excluded);
        return p;
    }

    /// <summary>True when <paramref name="position"/> lies inside every area of the shape (an empty list holds everything).</summary>
    public bool IsPositionInsideArea(SpawnPointAreaType shape, Vector3 position)
    {
        var p = new Vector2(position.X, position.Y);
        switch (shape)
        {
            case SpawnPointAreaType.Circle:
                foreach (var c in SpawnPointAreaCircleList)
                {
                    if (Vector2.Distance(c.Origin, p) > c.Radius)
                    {
                        return false;
                    }
                }

                return true;
            case SpawnPointAreaType.Rectangle:
                foreach (var r in SpawnPointAreaRectangleList)
                {
                    if (!WithinBox(p, r.Origin, r.Width, r.Height))
                    {
                        return false;
                    }
                }

                return true;
            case SpawnPointAreaType.Bounds:
                bool inside = true;
                foreach (var b in SpawnPointAreaBoundsList)
                {
                    if (!WithinBox(p, b.Origin, b.OuterBoundsWidth, b.OuterBoundsHeight))
                    {
                        inside = false;
                    }
                    else if (inside && WithinBox(p, b.Origin, b.InnerBoundsWidth, b.InnerBoundsHeight))
                    {
                        return false;
                    }
                }

                return inside;
            default:
                return false;
        }
    }

    /// <summary>The scene object of the last spawn point the place names, or null.</summary>
    public SceneObject? GetSpawnPointTransform(EditorSpawnPointType place)
    {
        int at = LastIndexOf(SpawnTable.PointNumber(place));
        return at >= 0 ? SpawnPointDataList[at].SpawnPointTransform : null;
    }

    /// <summary>The x and y of the last spawn point with the number, or the origin.</summary>
    public Vector2 GetSpawnPointVector(SpawnPointType number)
    {
        int at = LastIndexOf((int)number);
        return at >= 0 ? SpawnPointDataList[at].SpawnPointTransform.Position2D : Vector2.Zero;
    }

    /// <summary>List position of the last spawn point with the number, or -1.</summary>
    public int LastIndexOf(int number)
    {
        if (number < 0)
        {
            return -1;
        }

        var points = SpawnPointDataList;
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if ((int)points[i].SpawnPointType == number)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The last matching point's position plus the offset of the place at the same list position in
    /// <paramref name="pattern"/> (nothing calls it; kept for patterns that pair their places with spawn points by position).
    /// </summary>
    public Vector2 GetSpawnPointVectorWithBuffer(SpawnPointType number, PatternData? pattern)
    {
        var v = GetSpawnPointVector(number);
        int index = LastIndexOf((int)number);
        var places = pattern?.SpawnPointDataList;
        return places != null && index >= 0 && index < places.Count ? v + places[index].SpawnPointOffset : v;
    }

    /// <summary>Adds a spawn point with the smallest free number, as a child of <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public SpawnPointData AddSpawnpoint(SceneObject parent, Vector2 position)
    {
        int number = FreeNumber();
        var obj = parent.CreateChild(string.Format("Spawnpoint ({0:D})", number + 1));
        obj.Position = new Vector3(position, 0f);
        var data = new SpawnPointData((SpawnPointType)number, obj);
        SpawnPointDataList.Add(data);
        return data;
    }

    public void MoveSpawnPointPosition(SpawnPointType number, Vector3 position)
    {
        if (GetSpawnPointTransform(SpawnTable.Place(number)) is { } t)
        {
            t.Position = position;
        }
    }

    /// <summary>The smallest number no spawn point has, searched upward from 0.</summary>
    public int FreeNumber()
    {
        int number = 0;
        while (LastIndexOf(number) >= 0)
        {
            number++;
        }

        return number;
    }

    private static bool WithinBox(Vector2 p, Vector2 origin, float width, float height)
        => p.X >= origin.X - (width / 2f) && p.X <= origin.X + (width / 2f) && p.Y >= origin.Y - (height / 2f) && p.Y <= origin.Y + (height / 2f);

    private static bool PickArea(int count, SpawnPointAreaType shape, out int index)
    {
        if (count == 0)
        {
            // Misconfiguration: nothing to draw from, so the origin it is (and the log says why).
            Debug.LogError("SpawnController: no " + shape + " spawn area is set up; spawning at the origin");
            index = -1;
            return false;
        }

        index = GameRandom.Range(0, count);
        return true;
    }

    private static Vector2 DrawFromRing(SpawnPointAreaBoundsData area)
    {
        float w = area.InnerBoundsHeight == area.OuterBoundsHeight ? 1f : area.InnerBoundsWidth == area.OuterBoundsWidth ? 0f : 0.5f;
        bool side = RandomExtension.WeightedBool(w);
        float sign = RandomExtension.WeightedBool(0.5f) ? 1f : -1f;
        if (side)
        {
            float x = area.Origin.X + (sign * GameRandom.Range(area.InnerBoundsWidth / 2f, area.OuterBoundsWidth / 2f));
            float y = area.Origin.Y + GameRandom.Range(-area.OuterBoundsHeight / 2f, area.OuterBoundsHeight / 2f);
            return new Vector2(x, y);
        }
        else
        {
            float y = area.Origin.Y + (sign * GameRandom.Range(area.InnerBoundsHeight / 2f, area.OuterBoundsHeight / 2f));
            float x = area.Origin.X + GameRandom.Range(-area.OuterBoundsWidth / 2f, area.OuterBoundsWidth / 2f);
            return new Vector2(x, y);
        }
    }

    // One draw from the area at index; the x offset of a rectangle is drawn before the y offset.
    private Vector2 Draw(SpawnPointAreaType shape, int index)
    {
        switch (shape)
        {
            case SpawnPointAreaType.Circle:
                var circle = SpawnPointAreaCircleList[index];
                return circle.Origin + (GameRandom.InsideUnitCircle() * circle.Radius);
            case SpawnPointAreaType.Rectangle:
                var rect = SpawnPointAreaRectangleList[index];
                float x = GameRandom.Range(-rect.Width / 2f, rect.Width / 2f);
                float y = GameRandom.Range(-rect.Height / 2f, rect.Height / 2f);
                return rect.Origin + new Vector2(x, y);
            default:
                return DrawFromRing(SpawnPointAreaBoundsList[index]);
        }
    }

    private (bool AllowOverlap, float Radius, int Layers) AvoidanceOf(SpawnPointAreaType shape, int index) => shape switch
    {
        SpawnPointAreaType.Circle => (SpawnPointAreaCircleList[index].AllowOverlap, SpawnPointAreaCircleList[index].AvoidingRadius, SpawnPointAreaCircleList[index].AvoidingLayer),
        SpawnPointAreaType.Rectangle => (SpawnPointAreaRectangleList[index].AllowOverlap, SpawnPointAreaRectangleList[index].AvoidingRadius, SpawnPointAreaRectangleList[index].AvoidingLayer),
        _ => (SpawnPointAreaBoundsList[index].AllowOverlap, SpawnPointAreaBoundsList[index].AvoidingRadius, SpawnPointAreaBoundsList[index].AvoidingLayer),
    };

    private bool Occupied(Vector2 p, float radius, int layerMask)
    {
        OverlapTestsRun++;
        return OverlapTest != null ? OverlapTest(p, radius, layerMask) : Physics2D.OverlapCircle(p, radius, layerMask) != null;
    }
}
