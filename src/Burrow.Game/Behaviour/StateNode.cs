using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Base of every node of a behaviour graph. A node starts on the first tick it is current, updates in every tick it is
/// current (its first included), and stops in the tick whose update chose another node; an interrupt clears
/// <see cref="Started"/> without the stop. All run-time values live in a creature's own copy of the graph.
/// </summary>
public abstract class StateNode
{
    protected StateNode(params NodeTransitionType[] outputs)
    {
        ChildDictionary = new NodeLinks(outputs);
    }

    /// <summary>Text label shown when the graph is drawn.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The node's identity: unique within its graph and equal between a graph and its copies.</summary>
    public string GUID { get; set; } = string.Empty;

    /// <summary>Where the node sits on the authoring canvas.</summary>
    public Vector2 Position { get; set; }

    /// <summary>True between the node's start and its stop.</summary>
    public bool Started { get; internal set; }

    /// <summary>The node's outputs and their links.</summary>
    public NodeLinks ChildDictionary { get; private set; }

    /// <summary>Short name of the node kind, as graph files write it.</summary>
    public string Kind => GetType().Name;

    /// <summary>The node the last tick of this node chose.</summary>
    protected StateNode? NextState { get; set; }

    /// <summary>The creature's behaviour settings, copied in by the nodes that read them when they start.</summary>
    protected EntityBehaviourData? EntityBehaviourData { get; set; }

    /// <summary>One tick of this node: start if due, update, and stop when the update moved on.</summary>
    public StateNode UpdateState(EntityBehaviour entity)
    {
        if (!Started)
        {
            OnStart(entity);
            Started = true;
        }

        var next = OnUpdate(entity);
        NextState = next;
        if (!ReferenceEquals(next, this))
        {
            OnStop(entity);
            Started = false;
        }

        return next;
    }

    /// <summary>Clears <see cref="Started"/> without running the stop.</summary>
    public void ForceStop() => Started = false;

    /// <summary>A member-wise copy whose links still point at the source graph's nodes.</summary>
    public virtual StateNode Clone()
    {
        var copy = (StateNode)MemberwiseClone();
        copy.ChildDictionary = ChildDictionary.Copy();
        copy.NextState = null;
        copy.Started = false;
        return copy;
    }

    /// <summary>Points this copied node's links at the nodes of <paramref name="copy"/> with the same identities.</summary>
    public virtual void RelinkNodes(EntityBehaviourStateMachine source, EntityBehaviourStateMachine copy)
    {
        var original = source.GetStateByGUID(GUID);
        if (original == null)
        {
            return;
        }

        foreach (var output in ChildDictionary.Outputs)
        {
            var linked = original.ChildDictionary[output];
            if (linked != null)
            {
                ChildDictionary[output] = copy.GetStateByGUID(linked.GUID);
            }
        }
    }

    /// <summary>Resolves the node's named actions against the creature's gameplay component (once, at set-up).</summary>
    public virtual void BindActions(Component? gameplay)
    {
    }

    /// <summary>Reads the kind's own fields from graph data; called by the loader on a fresh node.</summary>
    internal virtual void ReadFields(NodeFieldReader fields)
    {
    }

    protected abstract void OnStart(EntityBehaviour entity);

    protected abstract void OnStop(EntityBehaviour entity);

    protected abstract StateNode OnUpdate(EntityBehaviour entity);
}
