namespace Burrow.Game.Behaviour;

/// <summary>The graph's entry: on the first tick it passes straight on to its <see cref="NodeTransitionType.Default"/> link.</summary>
public sealed class StartingState : StateNode
{
    public StartingState()
        : base(NodeTransitionType.Default)
    {
    }

    public override void RelinkNodes(EntityBehaviourStateMachine source, EntityBehaviourStateMachine copy)
    {
        base.RelinkNodes(source, copy);

        // With several start nodes the last one in the list wins.
        copy.RootNode = this;
    }

    protected override void OnStart(EntityBehaviour entity)
    {
    }

    protected override void OnStop(EntityBehaviour entity)
    {
    }

    // An empty link keeps the start node current rather than leaving the creature with no node (graph files reject it).
    protected override StateNode OnUpdate(EntityBehaviour entity) => ChildDictionary[NodeTransitionType.Default] ?? this;
}
