namespace Burrow.Game.Behaviour;

/// <summary>
/// The target of an interrupt by identifier. It lives for exactly one tick: start action, hand-over to its
/// <see cref="NodeTransitionType.CommandReceived"/> link, end action.
/// </summary>
public sealed class InterruptState : ActionHookState
{
    public InterruptState()
        : base(NodeTransitionType.CommandReceived)
    {
    }

    /// <summary>The identifier an interrupt must name.</summary>
    public string ID { get; set; } = string.Empty;

    internal override void ReadFields(NodeFieldReader fields)
    {
        ID = fields.Text("id", ID);
        base.ReadFields(fields);
    }

    protected override StateNode OnUpdate(EntityBehaviour entity) => ChildDictionary[NodeTransitionType.CommandReceived] ?? this;
}
