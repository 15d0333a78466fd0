namespace Burrow.Game.Behaviour;

/// <summary>
/// A node's outputs: the transitions its kind offers, each linked to a node of the same graph or empty.
/// Stored in a small array indexed by transition, so a tick's lookups neither hash nor allocate.
/// </summary>
public sealed class NodeLinks
{
    private const int Count = 10;
    private readonly StateNode?[] _targets = new StateNode?[Count];
    private readonly bool[] _offered = new bool[Count];

    public NodeLinks(params NodeTransitionType[] offered)
    {
        foreach (var t in offered)
        {
            _offered[(int)t] = true;
        }
    }

    private NodeLinks(NodeLinks source)
    {
        Array.Copy(source._targets, _targets, Count);
        Array.Copy(source._offered, _offered, Count);
    }

    /// <summary>The linked node, or null for an empty link. Asking for an output the kind does not offer is a data error.</summary>
    public StateNode? this[NodeTransitionType type]
    {
        get => Offers(type) ? _targets[(int)type] : throw new KeyNotFoundException($"This node has no '{type}' output.");
        set => _targets[Offers(type) ? (int)type : throw new KeyNotFoundException($"This node has no '{type}' output.")] = value;
    }

    public bool Offers(NodeTransitionType type) => (uint)type < Count && _offered[(int)type];

    /// <summary>The offered outputs in enumeration order.</summary>
    public IEnumerable<NodeTransitionType> Outputs
    {
        get
        {
            for (int i = 0; i < Count; i++)
            {
                if (_offered[i])
                {
                    yield return (NodeTransitionType)i;
                }
            }
        }
    }

    /// <summary>A copy that still links to the same nodes (relinking points it at a graph copy's nodes).</summary>
    public NodeLinks Copy() => new(this);
}
