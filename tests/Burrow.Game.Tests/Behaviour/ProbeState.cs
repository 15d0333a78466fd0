using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

/// <summary>A node that logs its start, update and stop, and moves on to <see cref="Next"/> when asked.</summary>
public sealed class ProbeState : StateNode
{
    private readonly List<string> _log;

    public ProbeState(string guid, List<string> log)
        : base(NodeTransitionType.Default)
    {
        GUID = guid;
        Name = guid;
        _log = log;
    }

    /// <summary>Leave for the <c>Default</c> link on the next update.</summary>
    public bool MoveOn { get; set; }

    /// <summary>Whether each update ran inside a physics step.</summary>
    public List<bool> UpdatesInPhysicsStep { get; } = new();

    protected override void OnStart(EntityBehaviour entity) => _log.Add($"{GUID}:start");

    protected override void OnStop(EntityBehaviour entity) => _log.Add($"{GUID}:stop");

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        _log.Add($"{GUID}:update");
        UpdatesInPhysicsStep.Add(Burrow.Engine.Core.Time.InPhysicsStep);
        return MoveOn && ChildDictionary[NodeTransitionType.Default] is { } next ? next : this;
    }
}
