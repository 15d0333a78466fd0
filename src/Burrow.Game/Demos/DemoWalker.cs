using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Demos;

/// <summary>
/// Walks its object for the world demo: along a straight line that starts over after <see cref="Length"/> units, or
/// round a circle. The object turns to face where it goes (the art faces up).
/// </summary>
public sealed class DemoWalker : Component
{
    private float _travelled;

    public Vector2 Origin { get; set; }

    /// <summary>Units per second along the line (line mode) or along the circle.</summary>
    public Vector2 Velocity { get; set; } = new(0f, 1f);

    /// <summary>Distance after which the line walk starts over at <see cref="Origin"/>.</summary>
    public float Length { get; set; } = 20f;

    /// <summary>Above 0: walk round a circle of this radius about <see cref="Origin"/> instead of a line.</summary>
    public float CircleRadius { get; set; }

    /// <summary>Where on the way it begins (units along the line or the circle).</summary>
    public float Offset { get; set; }

    protected override void Start() => Place(Offset);

    protected override void Update()
    {
        _travelled += Time.DeltaTime * Velocity.Length();
        Place(Offset + _travelled);
    }

    private void Place(float distance)
    {
        var obj = SceneObject;
        float z = obj.Position.Z;
        if (CircleRadius > 0f)
        {
            float angle = distance / CircleRadius;
            var p = Origin + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * CircleRadius);
            obj.Position = new Vector3(p, z);
            obj.RotationZDegrees = angle * (180f / MathF.PI); // tangent of the circle, art facing up
            return;
        }

        float along = Length > 0f ? distance % Length : distance;
        var dir = Velocity.LengthSquared() > 0f ? Vector2.Normalize(Velocity) : Vector2.UnitY;
        obj.Position = new Vector3(Origin + (dir * along), z);
        obj.RotationZDegrees = (MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI)) - 90f;
    }
}
