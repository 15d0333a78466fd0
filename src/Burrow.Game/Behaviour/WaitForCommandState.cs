using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Holds the graph until gameplay code sends a command with this node's <see cref="ID"/>. A command that arrives before
/// the node's first tick is lost: starting clears the received flag.
/// </summary>
public class WaitForCommandState : StateNode
{
    private NamedAction _onStartAction;
    private NamedAction _onEndAction;
    private bool _receivedCommand;

    public WaitForCommandState()
        : base(NodeTransitionType.CommandReceived)
    {
    }

    public string ID { get; set; } = string.Empty;

    public string OnStartAction
    {
        get => _onStartAction.Name;
        set => _onStartAction = new NamedAction(value);
    }

    public string OnEndAction
    {
        get => _onEndAction.Name;
        set => _onEndAction = new NamedAction(value);
    }

    public bool ReceivedCommand => _receivedCommand;

    public void ReceiveCommand() => _receivedCommand = true;

    public override void BindActions(Component? gameplay)
    {
        _onStartAction.Bind(gameplay);
        _onEndAction.Bind(gameplay);
    }

    internal override void ReadFields(NodeFieldReader fields)
    {
        ID = fields.Text("id", ID);
        OnStartAction = fields.Text("onStartAction", OnStartAction);
        OnEndAction = fields.Text("onEndAction", OnEndAction);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        EntityBehaviourData = entity.EntityBehaviourData;
        _receivedCommand = false;
        _onStartAction.Run(entity.EntityGameplayComponent);
    }

    protected override void OnStop(EntityBehaviour entity) => _onEndAction.Run(entity.EntityGameplayComponent);

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        var next = ChildDictionary[NodeTransitionType.CommandReceived];
        return _receivedCommand && next != null ? next : this;
    }
}
