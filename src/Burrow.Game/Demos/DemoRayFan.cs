using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Demos;

/// <summary>
/// Casts a fan of rays ahead of its object every frame, the way an animal looks out for others, and shows each as a
/// thin line that stops at what it hit, with a dot on the hit point.
/// </summary>
public sealed class DemoRayFan : Component
{
    private static readonly Color Clear = new(1f, 1f, 1f, 0.45f);
    private static readonly Color Blocked = new(1f, 0.35f, 0.25f, 0.8f);

    private SpriteRenderer[] _lines = Array.Empty<SpriteRenderer>();
    private SpriteRenderer[] _dots = Array.Empty<SpriteRenderer>();

    public int RayCount { get; set; } = 5;

    public float SpreadDegrees { get; set; } = 70f;

    public float Length { get; set; } = 3f;

    /// <summary>Where the fan starts, in the object's frame (its up axis is ahead).</summary>
    public Vector2 LocalOrigin { get; set; } = new(0f, 0.6f);

    public int LayerMask { get; set; } = -1;

    public float LineWidth { get; set; } = 0.035f;

    /// <summary>Rays that hit something in the last frame.</summary>
    public int Hits { get; private set; }

    protected override void Awake()
    {
        _lines = new SpriteRenderer[RayCount];
        _dots = new SpriteRenderer[RayCount];
        var dot = SpriteLibrary.Get("effects/circle_soft");
        for (int i = 0; i < RayCount; i++)
        {
            // Rays are drawn in world space: keep them out of the animal's own transform.
            var line = SceneObject.Scene!.CreateObject($"{Name} Ray {i}");
            _lines[i] = line.AddComponent<SpriteRenderer>();
            _lines[i].SortingLayer = "Effects";
            _lines[i].Size = new Vector2(LineWidth, 1f);
            var hit = SceneObject.Scene.CreateObject($"{Name} Ray Hit {i}");
            _dots[i] = hit.AddComponent<SpriteRenderer>();
            _dots[i].Sprite = dot;
            _dots[i].SortingLayer = "Effects";
            _dots[i].SortingOrder = 1;
            _dots[i].Size = new Vector2(0.2f, 0.2f);
        }
    }

    protected override void LateUpdate()
    {
        var obj = SceneObject;
        var origin3 = obj.TransformPoint(new Vector3(LocalOrigin, 0f));
        var origin = new Vector2(origin3.X, origin3.Y);
        var up = obj.Up;
        float ahead = MathF.Atan2(up.Y, up.X);
        int hits = 0;
        for (int i = 0; i < _lines.Length; i++)
        {
            float t = _lines.Length == 1 ? 0.5f : i / (float)(_lines.Length - 1);
            float angle = ahead + ((t - 0.5f) * SpreadDegrees * (MathF.PI / 180f));
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var hit = Physics2D.Raycast(origin, dir, Length, LayerMask);
            float length = hit ? hit.Distance : Length;
            hits += hit ? 1 : 0;

            var line = _lines[i];
            var mid = origin + (dir * (length * 0.5f));
            line.SceneObject.Position = new Vector3(mid, 0f);
            line.SceneObject.RotationZDegrees = (angle * (180f / MathF.PI)) - 90f;
            line.Size = new Vector2(LineWidth, length);
            line.Color = hit ? Blocked : Clear;

            var dot = _dots[i];
            dot.Color = hit ? Blocked : Color.Clear;
            dot.SceneObject.Position = new Vector3(hit ? hit.Point : origin, 0f);
        }

        Hits = hits;
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < _lines.Length; i++)
        {
            _lines[i].Color = Color.Clear;
            _dots[i].Color = Color.Clear;
        }
    }
}
