using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Demos;

/// <summary>
/// A stand-in for the snake's head in the behaviour demo: it glides round a figure of eight, the arrow keys or WASD
/// steer it instead, and holding Space "hides" it (drawn translucent) so that bears get the "Retreat" interrupt.
/// </summary>
public sealed class DemoSnakeHead : Component
{
    private float _phase;

    public Vector2 Center { get; set; }

    /// <summary>Half width and half height of the figure of eight.</summary>
    public Vector2 Extent { get; set; } = new(3f, 5f);

    /// <summary>Radians of the figure per second.</summary>
    public float PathSpeed { get; set; } = 0.35f;

    /// <summary>Units per second when steered by keys.</summary>
    public float SteerSpeed { get; set; } = 3.5f;

    /// <summary>True while the head hides.</summary>
    public bool Hiding { get; set; }

    /// <summary>Hidden at these game times (from, to), as a scripted run's stand-in for holding Space.</summary>
    public List<Vector2> HideWindows { get; } = new();

    protected override void Update()
    {
        var steer = new Vector2(Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A), Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
        var obj = SceneObject;
        var from = obj.Position2D;
        Vector2 to;
        if (steer.LengthSquared() > 0f)
        {
            to = from + (Vector2.Normalize(steer) * SteerSpeed * Time.DeltaTime);
            to = Vector2.Clamp(to, Center - Extent, Center + Extent);
        }
        else
        {
            _phase += PathSpeed * Time.DeltaTime;
            to = Center + new Vector2(Extent.X * MathF.Sin(_phase * 2f), Extent.Y * MathF.Sin(_phase));
        }

        obj.Position = new Vector3(to, obj.Position.Z);
        var moved = to - from;
        if (moved.LengthSquared() > 1e-8f)
        {
            obj.Rotation = MathUtil.LookRotation2D(moved);
        }

        Hiding = Input.GetKey(Key.Space) || InHideWindow();
        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = new Color(1f, 1f, 1f, Hiding ? 0.4f : 1f);
        }
    }

    private static float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    private bool InHideWindow()
    {
        float t = Time.TimeSinceStart;
        foreach (var w in HideWindows)
        {
            if (t >= w.X && t < w.Y)
            {
                return true;
            }
        }

        return false;
    }
}
