using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Heads for the creature's target (normally the snake's head), optionally aiming at a random point beside it and
/// weaving in a sine wave; on arrival it keeps going, stops, or leaves the field into its pool.
/// </summary>
/// <remarks>
/// A <see cref="FollowTargetCalculation.Static"/> aim offset is drawn at the creature's first follow and kept for every
/// later follow and reuse (drawn again only while it is zero). The weave always pushes along the world's vertical axis.
/// </remarks>
public sealed class FollowState : MovingState
{
    private float _timeSinceEntityActivated;
    private int _waveRandomDirection = 1;

    public FollowTargetCalculation FollowTargetType { get; set; }

    /// <summary>Length range of the aim offset in world units (low, high).</summary>
    public Vector2 FollowDistanceRange { get; set; } = new(0f, 10f);

    /// <summary>Length of the drawn aim offset.</summary>
    public float FollowTargetOffset { get; private set; }

    /// <summary>The drawn aim offset, added to the target's position.</summary>
    public Vector2 FollowTargetPosition { get; set; }

    public ArrivalType OnArrivalType { get; set; }

    /// <summary>Arrival radius in world units (measured to the target itself, not the aim point).</summary>
    public float ArrivalDistance { get; set; } = 0.1f;

    public MovementType MoveType { get; set; }

    /// <summary>Weave frequency in radians per second.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>+1 or -1, drawn at each start: the side the weave starts to.</summary>
    public int WaveRandomDirection => _waveRandomDirection;

    internal override void ReadFields(NodeFieldReader fields)
    {
        base.ReadFields(fields);
        FollowTargetType = fields.Enum("followTargetType", FollowTargetType);
        FollowDistanceRange = fields.Range("followDistanceRange", FollowDistanceRange);
        OnArrivalType = fields.Enum("onArrivalType", OnArrivalType);
        ArrivalDistance = fields.Float("arrivalDistance", ArrivalDistance);
        MoveType = fields.Enum("moveType", MoveType);
        Frequency = fields.Float("frequency", Frequency);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        base.OnStart(entity);
        if (FollowTargetType == FollowTargetCalculation.Recalculate || FollowTargetPosition.LengthSquared() < 1e-10f)
        {
            CalculateFollowOffset();
        }

        _timeSinceEntityActivated = Time.TimeSinceStart;
        _waveRandomDirection = GameRandom.Value < 0.5f ? 1 : -1;
    }

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        var target = entity.TargetTransform;
        if (target != null)
        {
            var aim = target.Position + new Vector3(FollowTargetPosition, 0f);
            entity.TargetDirection = Toward(entity.SceneObject.Position, aim);
            if (AvoidanceType == AvoidanceType.SimpleAvoidance)
            {
                Avoid(entity);
            }
        }

        Move(entity);
        return base.OnUpdate(entity);
    }

    private void CalculateFollowOffset()
    {
        FollowTargetOffset = GameRandom.Range(FollowDistanceRange.X, FollowDistanceRange.Y);
        float x = GameRandom.Range(-1f, 1f);
        float y = GameRandom.Range(-1f, 1f);
        FollowTargetPosition = Normalised(new Vector2(x, y)) * FollowTargetOffset;
    }

    private void Move(EntityBehaviour entity)
    {
        var data = EntityBehaviourData ?? entity.EntityBehaviourData;
        var heading = entity.TargetDirection;
        if (OnArrivalType != ArrivalType.Move)
        {
            if (entity.TargetTransform == null)
            {
                heading = DirectionToDestination(entity);
            }

            if (Vector2.Distance(entity.Position2D, entity.TargetPoint2D) < ArrivalDistance)
            {
                entity.StopBody();
                if (OnArrivalType == ArrivalType.Destroy)
                {
                    entity.ReturnToPool();
                }

                return;
            }
        }

        UpdateSpeed(entity);
        var rotation = data?.RotationBehaviour ?? EntityRotationBehaviour.NoRotation;
        if (rotation is not (EntityRotationBehaviour.NoRotation or EntityRotationBehaviour.RotateOverTime or EntityRotationBehaviour.SnapRotationToMatchDirection))
        {
            return;
        }

        Turn(entity, heading);
        switch (MoveType)
        {
            case MovementType.MoveTo:
                entity.ApplyMotion(heading);
                break;
            case MovementType.WaveTo:
                var weave = Weave(entity, heading);
                if (rotation == EntityRotationBehaviour.SnapRotationToMatchDirection && weave.LengthSquared() > 1e-12f)
                {
                    entity.SetFacing(EntityBehaviour.SignedAngleFromUp(weave));
                }
                else if (rotation == EntityRotationBehaviour.RotateOverTime && weave.LengthSquared() > 1e-12f)
                {
                    var wanted = MathUtil.LookRotation2D(weave);
                    float fraction = MathUtil.Clamp01(entity.TickDeltaTime * data!.TurnRateInDegreesPerSecond);
                    entity.SceneObject.Rotation = MathUtil.Lerp(entity.SceneObject.Rotation, wanted, fraction);
                }

                break;
        }
    }

    /// <summary>Moves along the heading bent by a sine wave; returns the direction the rotation follows.</summary>
    private Vector2 Weave(EntityBehaviour entity, Vector2 heading)
    {
        float phase = (Time.TimeSinceStart - _timeSinceEntityActivated) * Frequency;
        float wave = MathF.Sin(phase);
        var w = Normalised(heading + (Vector2.UnitY * (_waveRandomDirection * wave)));
        if (entity.MovesByBody)
        {
            entity.ApplyMotion(w);
        }
        else
        {
            // Position steps weave without the random side, so half of them weave the other way from body-driven ones.
            entity.ApplyMotion(Normalised(heading + (Vector2.UnitY * wave)));
        }

        return w;
    }
}
