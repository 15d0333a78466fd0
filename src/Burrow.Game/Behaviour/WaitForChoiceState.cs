using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Holds the graph until gameplay code sends a two-way choice with this node's <see cref="ID"/>. A choice whose output
/// is unlinked keeps the node current until an interrupt moves the graph.
/// </summary>
public class WaitForChoiceState : StateNode
{
    private NamedAction _onStartAction;
    private NamedAction _onEndAction;
    private bool _receivedCommand;
    private bool _choiceASelected;

    public WaitForChoiceState()
        : base(NodeTransitionType.ChoiceA, NodeTransitionType.ChoiceB)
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

    public void ReceiveChoice(bool choiceASelected)
    {
        _receivedCommand = true;
        _choiceASelected = choiceASelected;
    }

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
        _choiceASelected = false;
        _onStartAction.Run(entity.EntityGameplayComponent);
    }

    protected override void OnStop(EntityBehaviour entity) => _onEndAction.Run(entity.EntityGameplayComponent);

    protected override StateNode OnUpdate(EntityBehaviour entity)
    {
        if (!_receivedCommand)
        {
            return this;
        }

        var next = ChildDictionary[_choiceASelected ? NodeTransitionType.ChoiceA : NodeTransitionType.ChoiceB];
        return next ?? this;
    }
}
