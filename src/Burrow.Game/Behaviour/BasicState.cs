using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Base of the states that move or hold a creature: start and end actions, a random lifetime, and the distance rule.
/// When several outputs hold in one tick the lifetime wins, then the far threshold, then the near one.
/// </summary>
/// <remarks>
/// The far threshold also needs the target-visible flag, which no rule sets (no tick picks visible targets), so during
/// play <see cref="NodeTransitionType.OutsideMaximumDistance"/> and <see cref="NodeTransitionType.TargetLost"/> are
/// never taken; the outputs exist so that graphs can be authored for them.
/// </remarks>
public abstract class BasicState : ActionHookState
{
    private float _stateDuration;
    private float _stateTimeElapsed;

    protected BasicState()
        : base(NodeTransitionType.WithinMinimumDistance, NodeTransitionType.OutsideMaximumDistance, NodeTransitionType.StateDuration, NodeTransitionType.TargetLost)
    {
    }

    /// <summary>Near threshold in world units: at or within it <see cref="NodeTransitionType.WithinMinimumDistance"/> is taken.</summary>
    public float CloserThreshold { get; set; }

    /// <summary>Far threshold in world units for <see cref="NodeTransitionType.OutsideMaximumDistance"/>.</summary>
    public float FurtherThreshold { get; set; }

    /// <summary>Seconds (low, high); the lifetime is drawn from it when the state starts with its duration output linked.</summary>
    public Vector2 StateDurationRange { get; set; } = new(0f, 10f);

    public float StateDuration => _stateDuration;

    public float StateTimeElapsed => _stateTimeElapsed;

    /// <summary>Set when a target-selection rule saw a target; nothing in the game sets it yet.</summary>
    public bool TargetIsVisible { get; set; }

    internal override void ReadFields(NodeFieldReader fields)
    {
        base.ReadFields(fields);
        CloserThreshold = fields.Float("closerThreshold", CloserThreshold);
        FurtherThreshold = fields.Float("furtherThreshold", FurtherThreshold);
        StateDurationRange = fields.Range("stateDurationRange", StateDurationRange);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        EntityBehaviourData = entity.EntityBehaviourData;
        TargetIsVisible = false;
        _stateTimeElapsed = 0f;
        if (ChildDictionary[NodeTransitionType.StateDuration] != null)
        {
            _stateDuration = GameRandom.Range(StateDurationRange.X, StateDurationRange.Y);
        }
        base.OnStart(entity);
    }

    /// <summary>The transition rule; derived states move first and then return this.</summary>
    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        StateNode next = this;
        float d = Vector2.Distance(entity.Position2D, entity.TargetPoint2D);
        var near = ChildDictionary[NodeTransitionType.WithinMinimumDistance];
        if (near != null && d <= CloserThreshold)
        {
            next = near;
        }

        var far = ChildDictionary[NodeTransitionType.OutsideMaximumDistance];
        if (far != null && d >= FurtherThreshold && TargetIsVisible)
        {
            next = far;
        }

        return TickLifetime(ref _stateTimeElapsed, _stateDuration, entity.TickDeltaTime) ?? next;
    }
}
