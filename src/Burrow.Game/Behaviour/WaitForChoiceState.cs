namespace Burrow.Game.Behaviour;

/// <summary>
/// Holds the graph until gameplay code sends a two-way choice with this node's <see cref="ID"/>. A choice whose output
/// is unlinked keeps the node current until an interrupt moves the graph.
/// </summary>
public class WaitForChoiceState : ActionHookState
{
    private bool _receivedCommand;
    private bool _choiceASelected;

    public WaitForChoiceState()
        : base(NodeTransitionType.ChoiceA, NodeTransitionType.ChoiceB)
    {
    }

    public string ID { get; set; } = string.Empty;

    public void ReceiveChoice(bool choiceASelected)
    {
        _receivedCommand = true;
        _choiceASelected = choiceASelected;
    }

    internal override void ReadFields(NodeFieldReader fields)
    {
        ID = fields.Text("id", ID);
        base.ReadFields(fields);
    }

    protected override void OnStart(EntityBehaviour entity)
    {
        EntityBehaviourData = entity.EntityBehaviourData;
        _receivedCommand = false;
        _choiceASelected = false;
        base.OnStart(entity);
    }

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
