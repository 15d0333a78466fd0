using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Base of the nodes that make the creature's gameplay component run one named action when they start and another when
/// they stop. Derived nodes do their own start work first and then call <see cref="OnStart"/> here, so the start action
/// sees the node already reset.
/// </summary>
public abstract class ActionHookState : StateNode
{
    private NamedAction _onStartAction;
    private NamedAction _onEndAction;

    protected ActionHookState(params NodeTransitionType[] outputs)
        : base(outputs)
    {
    }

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
        OnStartAction = fields.Text("onStartAction", OnStartAction);
        OnEndAction = fields.Text("onEndAction", OnEndAction);
    }

    protected override void OnStart(EntityBehaviour entity) => _onStartAction.Run(entity.EntityGameplayComponent);

    protected override void OnStop(EntityBehaviour entity) => _onEndAction.Run(entity.EntityGameplayComponent);

    /// <summary>
    /// One tick of a node lifetime: while the <see cref="NodeTransitionType.StateDuration"/> output is linked, adds
    /// <paramref name="step"/> to <paramref name="elapsed"/>; the linked node once <paramref name="duration"/> is used up, else null.
    /// </summary>
    protected StateNode? TickLifetime(ref float elapsed, float duration, float step)
    {
        var timeout = ChildDictionary[NodeTransitionType.StateDuration];
        if (timeout == null)
        {
            return null;
        }

        elapsed += step;
        return elapsed >= duration ? timeout : null;
    }
}
