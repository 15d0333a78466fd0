namespace Burrow.Game.Behaviour;

/// <summary>
/// Holds the graph until gameplay code sends a command with this node's <see cref="ID"/>. A command that arrives before
/// the node's first tick is lost: starting clears the received flag.
/// </summary>
public class WaitForCommandState : ActionHookState
{
    private bool _receivedCommand;

    public WaitForCommandState()
        : base(NodeTransitionType.CommandReceived)
    {
    }

    public string ID { get; set; } = string.Empty;

    public bool ReceivedCommand => _receivedCommand;

    public void ReceiveCommand() => _receivedCommand = true;

    internal override void ReadFields(NodeFieldReader fields)
    {
        ID = fields.Text("id", ID);
        base.ReadFields(fields);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        EntityBehaviourData = entity.EntityBehaviourData;
        _receivedCommand = false;
        base.OnStart(entity);
    }

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        var next = ChildDictionary[NodeTransitionType.CommandReceived];
        return _receivedCommand && next != null ? next : this;
    }
}
