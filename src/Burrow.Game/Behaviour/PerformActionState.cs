using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Makes the creature's gameplay component run a named action once, a set number of times or forever, each performance
/// lasting <see cref="ActionDuration"/> and followed by a pause drawn from <see cref="ActionDelayRange"/>.
/// The first performance starts in the node's first tick. The lifetime (<see cref="NodeTransitionType.StateDuration"/>)
/// wins over a finished count in the same tick.
/// </summary>
public sealed class PerformActionState : ActionHookState
{
    private NamedAction _action;
    private float _stateDuration;
    private float _stateTimeElapsed;
    private bool _performingAction;
    private bool _canPerformAction;
    private int _actionsPerformed;
    private float _actionTimer;
    private float _nextActionDelay;
    private float _timeSinceLastAction;

    public PerformActionState()
        : base(NodeTransitionType.StateDuration, NodeTransitionType.ActionsFinished)
    {
    }

    public EventPerformance EventPerformanceMode { get; set; }

    public string ActionName
    {
        get => _action.Name;
        set => _action = new NamedAction(value);
    }

    /// <summary>Seconds one performance lasts.</summary>
    public float ActionDuration { get; set; }

    /// <summary>Seconds of pause after a performance, drawn per performance (low, high).</summary>
    public Vector2 ActionDelayRange { get; set; } = new(0f, 10f);

    public int NumberOfActionsToPerform { get; set; } = 1;

    /// <summary>Seconds; the node's lifetime is drawn from it at every start.</summary>
    public Vector2 StateDurationRange { get; set; } = new(0f, 10f);

    public int ActionsPerformed => _actionsPerformed;

    public bool PerformingAction => _performingAction;

    public override void BindActions(Component? gameplay)
    {
        base.BindActions(gameplay);
        _action.Bind(gameplay);
    }

    internal override void ReadFields(NodeFieldReader fields)
    {
        base.ReadFields(fields);
        EventPerformanceMode = fields.Enum("eventPerformanceMode", EventPerformanceMode);
        ActionName = fields.Text("actionName", ActionName);
        ActionDuration = fields.Float("actionDuration", ActionDuration);
        ActionDelayRange = fields.Range("actionDelayRange", ActionDelayRange);
        NumberOfActionsToPerform = fields.Int("numberOfActionsToPerform", NumberOfActionsToPerform);
        StateDurationRange = fields.Range("stateDurationRange", StateDurationRange);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        EntityBehaviourData = entity.EntityBehaviourData;
        _performingAction = false;
        _canPerformAction = true;
        _actionsPerformed = 0;
        _actionTimer = 0f;
        _timeSinceLastAction = 0f;
        _stateDuration = GameRandom.Range(StateDurationRange.X, StateDurationRange.Y);
        _stateTimeElapsed = 0f;
        base.OnStart(entity);
    }

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        float step = entity.TickDeltaTime;
        StateNode next = this;
        if (_performingAction)
        {
            _actionTimer += step;
            if (_actionTimer >= ActionDuration)
            {
                _performingAction = false;
                var finished = ChildDictionary[NodeTransitionType.ActionsFinished];
                switch (EventPerformanceMode)
                {
                    case EventPerformance.FiniteRepeating:
                        if (_actionsPerformed >= NumberOfActionsToPerform && finished != null)
                        {
                            next = finished;
                        }

                        break;
                    case EventPerformance.Single:
                        // A single performance is over: leave at once, without counting the lifetime this tick.
                        return finished ?? this;
                }
            }
        }
        else
        {
            if (EventPerformanceMode == EventPerformance.Single && _actionsPerformed > 0)
            {
                return this;
            }

            if (_canPerformAction)
            {
                _performingAction = true;
                _canPerformAction = false;
                _actionTimer = 0f;
                _nextActionDelay = GameRandom.Range(ActionDelayRange.X, ActionDelayRange.Y);
                _timeSinceLastAction = 0f;
                var gameplay = entity.EntityGameplayComponent;
                if (gameplay != null && !_action.IsEmpty)
                {
                    _action.Run(gameplay);
                    _actionsPerformed++;
                }
            }
            else
            {
                _timeSinceLastAction += step;
                if (_timeSinceLastAction >= _nextActionDelay)
                {
                    _canPerformAction = true;
                }
            }
        }

        return TickLifetime(ref _stateTimeElapsed, _stateDuration, step) ?? next;
    }
}
