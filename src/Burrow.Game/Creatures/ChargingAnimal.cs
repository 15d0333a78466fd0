using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Creatures;

/// <summary>
/// Charges straight across the field (elephant, gorilla): when placed it picks the exit point farthest from where it
/// stands and runs toward that side, turning to face its course, until an exit collider takes it back.
/// </summary>
/// <remarks>
/// The course is the exit point's own coordinates, not the direction to it: the points lie on the axes, so the run is
/// straight up, down, left or right, and the speed scales with the point's distance from the origin and the physics step.
/// </remarks>
public abstract class ChargingAnimal : Animal
{
    /// <summary>Top, bottom, right, left, in the order ties are settled.</summary>
    private static readonly Vector3[] Exits = [new(0f, 58.3f, 0f), new(0f, -56.5f, 0f), new(63f, 0f, 0f), new(-66.3f, 0f, 0f)];

    private const float TurnDegreesPerSecond = 360f;

    private float _tempDistance;
    private Vector3 _movementDirection;
    private Vector3 _wantedDistance;

    /// <summary>The exit point chosen at the last activation.</summary>
    public Vector3 WantedExit => _wantedDistance;

    public Vector3 MovementDirection => _movementDirection;

    protected abstract float SpeedFactor { get; }

    /// <summary>The exit point farthest from <paramref name="localPosition"/>; ties keep the earlier one.</summary>
    public static Vector3 ChooseExit(Vector3 localPosition)
    {
        float best = 0f;
        var wanted = Vector3.Zero;
        foreach (var e in Exits)
        {
            float d = Vector3.Distance(e, localPosition);
            if (d > best)
            {
                best = d;
                wanted = e;
            }
        }

        return wanted;
    }

    protected override bool Hits(string tag) => tag == "Player";

    protected override void OnEnable()
    {
        _tempDistance = 0f;
        var local = SceneObject.LocalPosition;
        foreach (var e in Exits)
        {
            float d = Vector3.Distance(e, local);
            if (d > _tempDistance)
            {
                _tempDistance = d;
                _wantedDistance = e;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!Play.IsActive() || _rigidbody2D == null)
        {
            return;
        }

        float step = Time.DeltaTime;
        _movementDirection = new Vector3(_wantedDistance.X, _wantedDistance.Y, 0f);
        _rigidbody2D.Velocity = new Vector2(_movementDirection.X, _movementDirection.Y) * (step * SpeedFactor);

        // Up axis along the course; at most 360 degrees a second (an angle of 0 takes the target at once).
        float target = MathF.Atan2(-_movementDirection.X, _movementDirection.Y) * MathUtil.Rad2Deg;
        float current = _rigidbody2D.Rotation;
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        float limit = TurnDegreesPerSecond * step;
        float turned = MathF.Abs(delta) <= limit ? target : current + (MathF.Sign(delta) * limit);
        _rigidbody2D.MoveRotation(turned);
    }
}
