using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// The motion shared by the states that move a creature (follow, retreat, wander): a speed ramp along keyed curves,
/// five-ray avoidance, turning, and applying the motion. Each state keeps its own ramp, so a state that takes over
/// resumes from the speed the creature has, at the point of its own curve that gives that speed.
/// </summary>
public abstract class MovingState : BasicState
{
    internal const float RayAngleNear = 15f;
    internal const float RayAngleFar = 30f;

    // The rays' turns and the corrections' (cosine, sine), worked out once as Rotate works them out.
    private static readonly Vector2 FarLeftTurn = TurnOf(RayAngleFar);
    private static readonly Vector2 LeftTurn = TurnOf(RayAngleNear);
    private static readonly Vector2 RightTurn = TurnOf(-RayAngleNear);
    private static readonly Vector2 FarRightTurn = TurnOf(-RayAngleFar);
    private static readonly Vector2[] CorrectionTurns = { TurnOf(-2f), TurnOf(-1f), default, TurnOf(1f), TurnOf(2f) };

    private bool _accelerating;
    private float _currentMotionDuration;
    private float _currentMotionTime;

    /// <summary>Speed range of the state (minimum, maximum), world units per second.</summary>
    public Vector2 MovementSpeedRange { get; set; } = new(0f, 20f);

    /// <summary>Speed fraction over the fraction of acceleration time.</summary>
    public AnimationCurve AccelerationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float AccelerationDurationInSeconds { get; set; } = 1f;

    /// <summary>Speed fraction over the fraction of deceleration time left.</summary>
    public AnimationCurve DecelerationCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public float DecelerationDurationInSeconds { get; set; } = 1f;

    public AvoidanceType AvoidanceType { get; set; }

    /// <summary>Ray length in world units.</summary>
    public float AvoidanceCheckDistance { get; set; }

    /// <summary>Physics layers that count as obstacles.</summary>
    public int AvoidanceLayerMask { get; set; }

    /// <summary>True when the acceleration ramp ran last.</summary>
    public bool Accelerating => _accelerating;

    /// <summary>
    /// The correction, in degrees, for the five rays' hits (far left, left, centre, right, far right): positive turns
    /// the heading counter-clockwise (away from obstacles on the right).
    /// </summary>
    public static float AvoidanceCorrection(bool farLeft, bool left, bool centre, bool right, bool farRight)
    {
        if (left && right)
        {
            return farLeft ? -2f : farRight ? 2f : 0f;
        }

        if (centre)
        {
            return left ? (farLeft ? -2f : -1f) : right ? (farRight ? 2f : 1f) : 0f;
        }

        return left ? -1f : right ? 1f : farLeft ? -2f : farRight ? 2f : 0f;
    }

    /// <summary>The unit vector of (x, y), or zero when its length is 1e-5 or less.</summary>
    protected static Vector2 Normalised(Vector2 v)
    {
        float length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }

    /// <summary>Turns a 2D vector counter-clockwise by <paramref name="degrees"/>.</summary>
    protected static Vector2 Rotate(Vector2 v, float degrees) => Rotate(v, TurnOf(degrees));

    private static Vector2 Rotate(Vector2 v, Vector2 turn) => new((v.X * turn.X) - (v.Y * turn.Y), (v.X * turn.Y) + (v.Y * turn.X));

    private static Vector2 TurnOf(float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Unit vector from the creature toward its destination point (x and y; zero when it is there).</summary>
    protected static Vector2 DirectionToDestination(EntityBehaviour entity)
    {
        return Toward(entity.SceneObject.Position, entity.TargetPosition);
    }

    /// <summary>The x and y of the 3D unit vector from <paramref name="from"/> to <paramref name="to"/> (zero when they meet).</summary>
    protected static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length <= 1e-5f ? Vector2.Zero : new Vector2(d.X / length, d.Y / length);
    }

    internal override void ReadFields(NodeFieldReader fields)
    {
        base.ReadFields(fields);
        MovementSpeedRange = fields.Range("movementSpeedRange", MovementSpeedRange);
        AccelerationCurve = fields.Curve("accelerationCurve", AccelerationCurve);
        AccelerationDurationInSeconds = fields.Float("accelerationDurationInSeconds", AccelerationDurationInSeconds);
        DecelerationCurve = fields.Curve("decelerationCurve", DecelerationCurve);
        DecelerationDurationInSeconds = fields.Float("decelerationDurationInSeconds", DecelerationDurationInSeconds);
        AvoidanceType = fields.Enum("avoidanceType", AvoidanceType);
        AvoidanceCheckDistance = fields.Float("avoidanceCheckDistance", AvoidanceCheckDistance);
        AvoidanceLayerMask = fields.LayerMask("avoidanceLayerMask", AvoidanceLayerMask);
    }

    /// <summary>One tick of the ramp: decelerate while the creature is faster than this state allows, else accelerate.</summary>
    protected void UpdateSpeed(EntityBehaviour entity)
    {
        if (entity.CurrentMovementSpeed > MovementSpeedRange.Y)
        {
            Decelerate(entity);
        }
        else
        {
            Accelerate(entity);
        }
    }

    /// <summary>Five rays at +30, +15, 0, -15 and -30 degrees from the heading; turns the heading by 1 or 2 degrees away from hits.</summary>
    protected void Avoid(EntityBehaviour entity)
    {
        var heading = entity.TargetDirection;
        float distance = AvoidanceCheckDistance;
        int mask = AvoidanceLayerMask;
        ReadOnlySpan<Vector2> rays = [Rotate(heading, FarLeftTurn), Rotate(heading, LeftTurn), heading, Rotate(heading, RightTurn), Rotate(heading, FarRightTurn)];
        Span<bool> hits = stackalloc bool[5];
        entity.ObstaclesAlong(rays, distance, mask, hits);
        float correction = AvoidanceCorrection(hits[0], hits[1], hits[2], hits[3], hits[4]);
        if (correction != 0f)
        {
            entity.TargetDirection = Normalised(Rotate(heading, CorrectionTurns[(int)correction + 2]));
        }
    }

    /// <summary>
    /// Turns the creature toward <paramref name="heading"/> by the settings' rotation rule. False for a rule this
    /// state does not know, in which case the state does not move the creature.
    /// </summary>
    protected bool Turn(EntityBehaviour entity, Vector2 heading)
    {
        var data = EntityBehaviourData ?? entity.EntityBehaviourData;
        switch (data?.RotationBehaviour ?? EntityRotationBehaviour.NoRotation)
        {
            case EntityRotationBehaviour.NoRotation:
                return true;
            case EntityRotationBehaviour.SnapRotationToMatchDirection:
                // A zero heading has no direction to face: keep the rotation.
                if (heading.LengthSquared() > 1e-12f)
                {
                    entity.SetFacing(EntityBehaviour.SignedAngleFromUp(heading));
                }

                return true;
            case EntityRotationBehaviour.RotateOverTime:
                float current = entity.Facing;
                float wanted = EntityBehaviour.SignedAngleFromUp(heading);
                float limit = data!.TurnRateInDegreesPerSecond * entity.TickDeltaTime;
                float delta = MathUtil.DeltaAngle(current, wanted);
                entity.SetFacing(MathF.Abs(delta) < limit ? wanted : current + (MathF.Sign(delta) * limit));
                return true;
            default:
                return false;
        }
    }

    private void Accelerate(EntityBehaviour entity)
    {
        float min = MovementSpeedRange.X, max = MovementSpeedRange.Y;
        if (!_accelerating)
        {
            _accelerating = true;
            _currentMotionDuration = AccelerationDurationInSeconds;
            float f = MathUtil.Clamp01(SpeedFraction(entity.CurrentMovementSpeed - min, max - min));
            _currentMotionTime = MathUtil.Clamp01(AccelerationCurve.EvaluateInverse(f)) * AccelerationDurationInSeconds;
        }

        _currentMotionTime += entity.TickDeltaTime;
        float t = MathUtil.Clamp01(RampFraction(_currentMotionTime, _currentMotionDuration));
        entity.CurrentMovementSpeed = min + ((max - min) * MathUtil.Clamp01(AccelerationCurve.Evaluate(t)));
    }

    private void Decelerate(EntityBehaviour entity)
    {
        float min = MovementSpeedRange.X, max = MovementSpeedRange.Y;
        if (_accelerating)
        {
            _accelerating = false;
            _currentMotionDuration = DecelerationDurationInSeconds;
            float g = MathUtil.Clamp01(SpeedFraction(entity.CurrentMovementSpeed - max, min - max));
            _currentMotionTime = DecelerationDurationInSeconds * MathUtil.Clamp01(DecelerationCurve.EvaluateInverse(g));
        }

        _currentMotionTime += entity.TickDeltaTime;
        float t = MathUtil.Clamp01(1f - RampFraction(_currentMotionTime, _currentMotionDuration));
        entity.CurrentMovementSpeed = min + ((max - min) * MathUtil.Clamp01(DecelerationCurve.Evaluate(t)));
    }

    private static float SpeedFraction(float offset, float span) => span == 0f ? 0f : offset / span;

    // A ramp of no length is over at once (this also covers a state that decelerates before it ever accelerated).
    private static float RampFraction(float time, float duration) => duration > 0f ? time / duration : 1f;
}
