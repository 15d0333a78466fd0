using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// The target of an interrupt by identifier. It lives for exactly one tick: start action, hand-over to its
/// <see cref="NodeTransitionType.CommandReceived"/> link, end action.
/// </summary>
public sealed class InterruptState : StateNode
{
    private NamedAction _onStartAction;
    private NamedAction _onEndAction;

    public InterruptState()
        : base(NodeTransitionType.CommandReceived)
    {
    }

    /// <summary>The identifier an interrupt must name.</summary>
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

    protected override void OnStart(EntityBehaviour entity) => _onStartAction.Run(entity.EntityGameplayComponent);

    protected override void OnStop(EntityBehaviour entity) => _onEndAction.Run(entity.EntityGameplayComponent);

    protected override StateNode OnUpdate(EntityBehaviour entity) => ChildDictionary[NodeTransitionType.CommandReceived] ?? this;
}
