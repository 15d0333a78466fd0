using Burrow.Engine.Core;

namespace Burrow.Game.Flow;

/// <summary>
/// How one game state is entered, run and left: what is given back to the pools on entering and leaving, how the
/// enter step hands over to the running step, and the event lists of the three steps.
/// </summary>
public sealed class StateConfiguration
{
    private WorldController.StatePhaseType _currentStatePhase;
    private EventList _stateEnterEvent = new();
    private EventList _stateRunningEvent = new();
    private EventList _stateExitEvent = new();

    public WorldController.StatePhaseType CurrentStatePhase => _currentStatePhase;

    public WorldController.GameStateClearingFlags EnterClearingFlags { get; set; } = WorldController.GameStateClearingFlags.ReturnAllObjects;

    public WorldController.GameStateAnimationType AnimationType { get; set; } = WorldController.GameStateAnimationType.None;

    /// <summary>Seconds of game time a <see cref="WorldController.GameStateAnimationType.TimedAnimation"/> waits.</summary>
    public float AnimationDuration { get; set; }

    public WorldController.GameStateClearingFlags ExitClearingFlags { get; set; } = WorldController.GameStateClearingFlags.ReturnAllObjects;

    /// <summary>Editor display switches; nothing at run time reads them.</summary>
    public bool AddEnterEvent { get; set; }

    public bool AddRunningEvent { get; set; }

    public bool AddExitEvent { get; set; }

    public EventList StateEnterEvent => _stateEnterEvent;

    public EventList StateRunningEvent => _stateRunningEvent;

    public EventList StateExitEvent => _stateExitEvent;

    public void EnterState()
    {
        _currentStatePhase = WorldController.StatePhaseType.Start;
        WorldController.Instance?.ApplyClearing(EnterClearingFlags);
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
        WorldController.Instance?.ApplyClearing(ExitClearingFlags);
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
