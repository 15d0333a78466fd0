using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// A behaviour graph. The asset (loaded from a graph file) is shared by every creature of a kind and never ticked;
/// each creature ticks its own <see cref="Clone"/>, made once at set-up, which holds every run-time value.
/// </summary>
public sealed class EntityBehaviourStateMachine
{
    /// <summary>Where the graph came from (a file path), for messages.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The start node; in a copy, the copied start node.</summary>
    public StateNode? RootNode { get; set; }

    /// <summary>False until the first tick.</summary>
    public bool Started { get; private set; }

    /// <summary>The node that runs in the next tick.</summary>
    public StateNode? CurrentNode { get; private set; }

    /// <summary>Every node of the graph, in authoring order.</summary>
    public List<StateNode> Nodes { get; private set; } = new();

    /// <summary>Runs one tick and returns the new current node (null only for a graph without a start node).</summary>
    public StateNode? OnUpdate(EntityBehaviour entity)
    {
        if (!Started)
        {
            CurrentNode = RootNode;
            Started = true;
        }

        if (CurrentNode == null)
        {
            return null;
        }

        CurrentNode = CurrentNode.UpdateState(entity);
        return CurrentNode;
    }

    /// <summary>A creature's private copy: every node copied, links pointed at the copies by identity.</summary>
    public EntityBehaviourStateMachine Clone()
    {
        var copy = (EntityBehaviourStateMachine)MemberwiseClone();
        copy.Nodes = new List<StateNode>(Nodes.Count);
        copy.Started = false;

        // The copy's start node sets the root while relinking; a graph without one must not run the asset's nodes.
        copy.RootNode = null;
        foreach (var node in Nodes)
        {
            copy.Nodes.Add(node.Clone());
        }

        RelinkNodes(copy);
        copy.CurrentNode = copy.RootNode;
        return copy;
    }

    /// <summary>Points every copied node's links at the copied nodes.</summary>
    public void RelinkNodes(EntityBehaviourStateMachine copy)
    {
        foreach (var node in copy.Nodes)
        {
            node.RelinkNodes(this, copy);
        }
    }

    /// <summary>The first node whose identity equals <paramref name="guid"/>, or null.</summary>
    public StateNode? GetStateByGUID(string guid)
    {
        var nodes = Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (string.Equals(nodes[i].GUID, guid, StringComparison.Ordinal))
            {
                return nodes[i];
            }
        }

        return null;
    }

    public bool ContainsNodeWithGUID(StateNode node) => GetStateByGUID(node.GUID) != null;

    /// <summary>
    /// Jumps to the first interrupt node whose identifier is <paramref name="id"/> (exact match): the current node is
    /// silently stopped (no stop action) and the interrupt node runs in the next tick. Nothing matches: nothing changes.
    /// An interrupt already being answered (its node or the node it leads to is current) changes nothing either, so a
    /// caller that repeats it every frame lets the answering node run instead of restarting it before it ever ticks.
    /// </summary>
    public void CallInterupt(string id)
    {
        var nodes = Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is InterruptState interrupt && string.Equals(interrupt.ID, id, StringComparison.Ordinal))
            {
                // An interrupt that leads nowhere would leave the creature without a node: ignore it instead.
                if (interrupt.ChildDictionary[NodeTransitionType.CommandReceived] == null)
                {
                    return;
                }

                if (Started && (CurrentNode == interrupt || CurrentNode == interrupt.ChildDictionary[NodeTransitionType.CommandReceived]))
                {
                    return;
                }

                if (CurrentNode != null)
                {
                    CurrentNode.Started = false;
                }

                CurrentNode = interrupt;
                Started = true;
                return;
            }
        }
    }

    /// <summary>Delivers a command to the current node if it waits for one with this identifier; otherwise it is lost.</summary>
    public void SendCommandToNodes(string id)
    {
        if (CurrentNode is WaitForCommandState wait && string.Equals(wait.ID, id, StringComparison.Ordinal))
        {
            wait.ReceiveCommand();
        }
    }

    /// <summary>Delivers a two-way choice to the current node if it waits for one with this identifier; otherwise it is lost.</summary>
    public void SendChoiceToNodes(string id, bool choiceASelected)
    {
        if (CurrentNode is WaitForChoiceState wait && string.Equals(wait.ID, id, StringComparison.Ordinal))
        {
            wait.ReceiveChoice(choiceASelected);
        }
    }

    /// <summary>Resolves every node's named actions against the creature's gameplay component.</summary>
    public void BindActions(Component? gameplay)
    {
        foreach (var node in Nodes)
        {
            node.BindActions(gameplay);
        }
    }
}
