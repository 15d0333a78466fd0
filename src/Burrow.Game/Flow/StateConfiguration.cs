using Burrow.Engine.Core;

namespace Burrow.Game.Flow;

/// <summary>
/// How one game state is entered, run and left: what is given back to the pools on entering and leaving, how the
/// enter step hands over to the running step, and the event lists of the three steps.
/// </summary>
public sealed class StateConfiguration
{
    private WorldController.StatePhaseType _currentStatePhase;
    private WorldController.GameStateClearingFlags _enterClearingFlags = WorldController.GameStateClearingFlags.ReturnAllObjects;
    private WorldController.GameStateAnimationType _animationType = WorldController.GameStateAnimationType.None;
    private float _animationDuration;
    private bool _addEnterEvent;
    private EventList _stateEnterEvent = new();
    private bool _addRunningEvent;
    private EventList _stateRunningEvent = new();
    private WorldController.GameStateClearingFlags _exitClearingFlags = WorldController.GameStateClearingFlags.ReturnAllObjects;
    private bool _addExitEvent;
    private EventList _stateExitEvent = new();

    public WorldController.StatePhaseType CurrentStatePhase => _currentStatePhase;

    public WorldController.GameStateClearingFlags EnterClearingFlags { get => _enterClearingFlags; set => _enterClearingFlags = value; }

    public WorldController.GameStateAnimationType AnimationType { get => _animationType; set => _animationType = value; }

    /// <summary>Seconds of game time a <see cref="WorldController.GameStateAnimationType.TimedAnimation"/> waits.</summary>
    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public WorldController.GameStateClearingFlags ExitClearingFlags { get => _exitClearingFlags; set => _exitClearingFlags = value; }

    /// <summary>Editor display switches; nothing at run time reads them.</summary>
    public bool AddEnterEvent { get => _addEnterEvent; set => _addEnterEvent = value; }

    public bool AddRunningEvent { get => _addRunningEvent; set => _addRunningEvent = value; }

    public bool AddExitEvent { get => _addExitEvent; set => _addExitEvent = value; }

    public EventList StateEnterEvent => _stateEnterEvent;

    public EventList StateRunningEvent => _stateRunningEvent;

    public EventList StateExitEvent => _stateExitEvent;

    public void EnterState()
    {
        _currentStatePhase = WorldController.StatePhaseType.Start;
        WorldController.ApplyClearing(_enterClearingFlags);
        _stateEnterEvent.Invoke();
    }

    public void RunningState()
    {
        _currentStatePhase = WorldController.StatePhaseType.Running;
        _stateRunningEvent.Invoke();
    }

    public void ExitState()
    {
        _currentStatePhase = WorldController.StatePhaseType.End;
        WorldController.ApplyClearing(_exitClearingFlags);
        _stateExitEvent.Invoke();
    }

    internal void CollectEventLists(List<EventList> lists)
    {
        lists.Add(_stateEnterEvent);
        lists.Add(_stateRunningEvent);
        lists.Add(_stateExitEvent);
    }

    /// <summary>A copy for a cloned controller, with its event targets moved into the clone.</summary>
    internal StateConfiguration CloneFor(CloneMap map)
    {
        var copy = (StateConfiguration)MemberwiseClone();
        copy._stateEnterEvent = _stateEnterEvent.CloneFor(map);
        copy._stateRunningEvent = _stateRunningEvent.CloneFor(map);
        copy._stateExitEvent = _stateExitEvent.CloneFor(map);
        return copy;
    }
}
