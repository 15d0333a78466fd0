using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Demos;

/// <summary>
/// The world demo's snake: the head glides along a figure of eight and every segment follows the trail the head left,
/// a fixed spacing behind the one in front, turned to face it.
/// </summary>
public sealed class WorldDemoSnake : Component
{
    private const int TrailLength = 512;
    private readonly Vector2[] _trail = new Vector2[TrailLength];
    private int _trailHead;
    private int _trailCount;
    private float _phase;

    /// <summary>Head first, tail last.</summary>
    public List<SceneObject> Segments { get; set; } = new();

    public Vector2 Center { get; set; }

    /// <summary>Half width and half height of the figure of eight.</summary>
    public Vector2 Extent { get; set; } = new(2.5f, 1.5f);

    /// <summary>Radians of the figure per second.</summary>
    public float Speed { get; set; } = 0.5f;

    public float Spacing { get; set; } = 0.42f;

    /// <summary>Where on the figure it starts (radians).</summary>
    public float StartPhase { get; set; }

    protected override void Start()
    {
        // Lay a trail as if the snake had already been gliding, so it starts stretched out.
        _phase = StartPhase - 3f;
        for (int i = 0; i < 300; i++)
        {
            _phase += 0.01f;
            Record(PathPoint(_phase));
        }

        Layout();
    }

    protected override void Update()
    {
        _phase += Speed * Time.DeltaTime;
        Record(PathPoint(_phase));
        Layout();
    }

    private Vector2 PathPoint(float t) => Center + new Vector2(MathF.Sin(t) * Extent.X, MathF.Sin(2f * t) * Extent.Y);

    private void Record(Vector2 p)
    {
        if (_trailCount > 0 && Vector2.DistanceSquared(p, _trail[_trailHead]) < 0.0004f)
        {
            return;
        }

        _trailHead = (_trailHead + 1) % TrailLength;
        _trail[_trailHead] = p;
        _trailCount = Math.Min(_trailCount + 1, TrailLength);
    }

    private void Layout()
    {
        var segments = Segments;
        if (segments.Count == 0 || _trailCount < 2)
        {
            return;
        }

        // Walk back along the trail, dropping a segment every Spacing units of it.
        int index = _trailHead;
        var a = _trail[index];
        var last = a;
        Place(segments[0], a, a - _trail[(index - 1 + TrailLength) % TrailLength]);
        int placed = 1;
        float need = Spacing;
        for (int n = 1; n < _trailCount && placed < segments.Count; n++)
        {
            index = (index - 1 + TrailLength) % TrailLength;
            var b = _trail[index];
            float d = Vector2.Distance(a, b);
            while (d >= need && placed < segments.Count)
            {
                var at = a + ((b - a) * (need / d));
                Place(segments[placed++], at, last - at);
                last = at;
                a = at;
                d = Vector2.Distance(a, b);
                need = Spacing;
            }

            need -= d;
            a = b;
        }
    }

    private static void Place(SceneObject segment, Vector2 at, Vector2 facing)
    {
        segment.Position = new Vector3(at, segment.Position.Z);
        if (facing.LengthSquared() > 1e-8f)
        {
            segment.RotationZDegrees = (MathF.Atan2(facing.Y, facing.X) * (180f / MathF.PI)) - 90f;
        }
    }
}
