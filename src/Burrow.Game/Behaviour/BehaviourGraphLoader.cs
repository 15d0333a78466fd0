/*
 * Turns graph JSON into a linked EntityBehaviourStateMachine or throws a BehaviourGraphException
 * that says where the file is wrong. LoadAsset adds a cache over Load, which reads the text and
 * passes it to Parse, and Parse hands the root element to Build. Build works in two passes,
 * creating every node before linking any, then checks the structure and sets the root. The order
 * matters, since links are resolved by guid and the structure check reads the finished links.
 */
using System.Numerics;
using System.Text.Json;
using Burrow.Engine.Core;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Reads behaviour graph files (JSON, one graph per file, under assets/graphs/) and checks them: unknown node kinds,
/// duplicate or missing identities, links to missing nodes or through outputs the kind lacks, fields of the wrong
/// type or unknown to the kind, and anything but exactly one <see cref="StartingState"/> are load errors naming the
/// file and node. A start node must link <c>Default</c> and every interrupt node <c>CommandReceived</c>, so a valid
/// graph can never leave a creature without a current node.
/// </summary>
/// <remarks>
/// Format: <c>{ "name": "...", "nodes": [ { "guid": "chase", "kind": "FollowState", "name": "Chase",
/// "position": [x, y], "fields": { ... }, "links": { "StateDuration": "rest" } } ] }</c>.
/// Loaded assets are cached by path: they are shared, read-only data that creatures copy.
/// </remarks>
public static class BehaviourGraphLoader
{
    /// <summary>
    /// Maps the kind written in a file to a factory, so each entry in a graph gets its own node
    /// instance. Keys are class names matched with exact case, so renaming a state class also
    /// changes the name that graph files must use.
    /// </summary>
    private static readonly Dictionary<string, Func<StateNode>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(StartingState)] = static () => new StartingState(),
        [nameof(InterruptState)] = static () => new InterruptState(),
        [nameof(PerformActionState)] = static () => new PerformActionState(),
        [nameof(WaitForCommandState)] = static () => new WaitForCommandState(),
        [nameof(WaitForChoiceState)] = static () => new WaitForChoiceState(),
        [nameof(IdleState)] = static () => new IdleState(),
        [nameof(WanderState)] = static () => new WanderState(),
        [nameof(RetreatState)] = static () => new RetreatState(),
        [nameof(FollowState)] = static () => new FollowState(),
    };

    /// <summary>
    /// Keyed by the relative path exactly as passed, so two spellings of one path are loaded and
    /// stored separately.
    /// </summary>
    private static readonly Dictionary<string, EntityBehaviourStateMachine> Cache = new(StringComparer.Ordinal);

    /// <summary>The node kinds a graph file may use.</summary>
    public static IReadOnlyCollection<string> NodeKinds => Kinds.Keys;

    /// <summary>Loads (once) the graph at <paramref name="relativePath"/> under the assets folder ("graphs/bear.json").</summary>
    public static EntityBehaviourStateMachine LoadAsset(string relativePath)
    {
        if (!Cache.TryGetValue(relativePath, out var graph))
        {
            // A failing load throws before the cache is written, so a later call for the same path
            // reads the file again.
            graph = Load(AssetPaths.Get(relativePath), relativePath);
            Cache[relativePath] = graph;
        }

        return graph;
    }

    /// <summary>Reads and checks one graph file; <paramref name="displayName"/> names it in errors (default: the path).</summary>
    public static EntityBehaviourStateMachine Load(string path, string? displayName = null)
    {
        string name = displayName ?? path;
        return Parse(BehaviourJson.ReadFile(path, name), name);
    }

    /// <summary>Builds and checks a graph from JSON text; <paramref name="fileName"/> names it in errors.</summary>
    public static EntityBehaviourStateMachine Parse(string json, string fileName)
    {
        // The document has to stay open until Build returns, because the link elements Build sets
        // aside still point into it.
        using (var doc = BehaviourJson.Parse(json, fileName))
        {
            return Build(doc.RootElement, fileName);
        }
    }

    private static EntityBehaviourStateMachine Build(JsonElement root, string file)
    {
        // Checked first because looking up a property on an element that is not an object throws
        // an InvalidOperationException, which would not name the file.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new BehaviourGraphException($"{file}: the graph must be a JSON object.");
        }

        CheckProperties(root, file, "name", "description", "nodes");
        if (!root.TryGetProperty("nodes", out var nodesElement) || nodesElement.ValueKind != JsonValueKind.Array)
        {
            throw new BehaviourGraphException($"{file}: 'nodes' must be a list of nodes.");
        }

        var graph = new EntityBehaviourStateMachine { Name = file };
        // Links wait here until all nodes exist, so a node may point to one listed later in the
        // file, or to itself.
        var links = new List<(StateNode Node, JsonElement Links)>();
        int index = 0;
        foreach (var n in nodesElement.EnumerateArray())
        {
            // The error prefix sharpens as more is known: first the index, then the guid, then the
            // guid with its kind.
            string at = $"{file}: node {index}";
            if (n.ValueKind != JsonValueKind.Object)
            {
                throw new BehaviourGraphException($"{at}: must be an object.");
            }

            string guid = RequiredText(n, "guid", at);
            at = $"{file}: node '{guid}'";
            string kind = RequiredText(n, "kind", at);
            if (!Kinds.TryGetValue(kind, out var make))
            {
                throw new BehaviourGraphException($"{at}: unknown node kind '{kind}' (known: {string.Join(", ", Kinds.Keys)}).");
            }

            at = $"{file}: node '{guid}' ({kind})";
            CheckProperties(n, at, "guid", "kind", "name", "position", "fields", "links");
            // Compares with the nodes added so far, so of two equal guids the later entry is the
            // one reported.
            if (graph.GetStateByGUID(guid) != null)
            {
                throw new BehaviourGraphException($"{at}: another node has the same guid.");
            }

            var node = make();
            node.GUID = guid;
            // A missing name falls back to the guid, while a name of any other type, null
            // included, is an error.
            node.Name = n.TryGetProperty("name", out var label) ? label.ValueKind == JsonValueKind.String ? label.GetString()! : throw new BehaviourGraphException($"{at}: 'name' must be a string.") : guid;
            node.Position = ReadPosition(n, at);
            // A node without 'fields' still goes through the reader, which then gets null.
            // ThrowOnUnread must come after ReadFields, since only then is it known which fields
            // the kind asked for.
            var fields = new NodeFieldReader(n.TryGetProperty("fields", out var f) ? f : null, at);
            node.ReadFields(fields);
            fields.ThrowOnUnread();
            graph.Nodes.Add(node);
            if (n.TryGetProperty("links", out var l))
            {
                links.Add((node, l));
            }

            index++;
        }

        foreach (var (node, l) in links)
        {
            Link(graph, node, l, $"{file}: node '{node.GUID}' ({node.Kind})");
        }

        // Runs after linking because it looks at the linked outputs, and before the root is chosen
        // because it ensures there is exactly one StartingState.
        CheckStructure(graph, file);
        foreach (var node in graph.Nodes)
        {
            if (node is StartingState)
            {
                graph.RootNode = node;
            }
        }

        return graph;
    }

    /// <summary>
    /// Resolves one node's outputs against the complete graph; an output the file doesn't mention
    /// is left as it was.
    /// </summary>
    private static void Link(EntityBehaviourStateMachine graph, StateNode node, JsonElement links, string at)
    {
        if (links.ValueKind != JsonValueKind.Object)
        {
            throw new BehaviourGraphException($"{at}: 'links' must be an object of output: node guid.");
        }

        foreach (var p in links.EnumerateObject())
        {
            // Enum.TryParse also accepts numbers, so the digit test refuses a name such as "2". An
            // empty name fails to parse, and the short circuit then keeps p.Name[0] from being
            // read. Offers comes last and refuses real outputs that this kind lacks.
            if (!Enum.TryParse<NodeTransitionType>(p.Name, false, out var output) || char.IsDigit(p.Name[0]) || !node.ChildDictionary.Offers(output))
            {
                throw new BehaviourGraphException($"{at}: has no output '{p.Name}' (its outputs: {string.Join(", ", node.ChildDictionary.Outputs)}).");
            }

            // An explicit null is accepted and treated like leaving the output out; whether the
            // output may stay unlinked is decided later in CheckStructure.
            if (p.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (p.Value.ValueKind != JsonValueKind.String)
            {
                throw new BehaviourGraphException($"{at}: link '{p.Name}' must be a node guid or null.");
            }

            string target = p.Value.GetString()!;
            node.ChildDictionary[output] = graph.GetStateByGUID(target)
                ?? throw new BehaviourGraphException($"{at}: link '{p.Name}' points at the missing node '{target}'.");
        }
    }

    /// <summary>
    /// Checks each node's required link first and the number of start nodes afterwards, so a start
    /// node without 'Default' is reported before a surplus of start nodes.
    /// </summary>
    private static void CheckStructure(EntityBehaviourStateMachine graph, string file)
    {
        var starts = new List<string>();
        foreach (var node in graph.Nodes)
        {
            string at = $"{file}: node '{node.GUID}' ({node.Kind})";
            switch (node)
            {
                case StartingState:
                    // Collects guids rather than a count so that the message for several start
                    // nodes can list them.
                    starts.Add(node.GUID);
                    if (node.ChildDictionary[NodeTransitionType.Default] == null)
                    {
                        throw new BehaviourGraphException($"{at}: the start node must link 'Default'.");
                    }

                    break;
                case InterruptState when node.ChildDictionary[NodeTransitionType.CommandReceived] == null:
                    throw new BehaviourGraphException($"{at}: an interrupt node must link 'CommandReceived'.");
            }
        }

        if (starts.Count == 0)
        {
            throw new BehaviourGraphException($"{file}: the graph has no StartingState.");
        }

        if (starts.Count > 1)
        {
            throw new BehaviourGraphException($"{file}: the graph has {starts.Count} StartingState nodes ({string.Join(", ", starts)}); it needs exactly one.");
        }
    }

    private static Vector2 ReadPosition(JsonElement n, string at)
    {
        // Only an absent position defaults to zero; one that is present but malformed, null
        // included, reaches the throw below.
        if (!n.TryGetProperty("position", out var p))
        {
            return Vector2.Zero;
        }

        // The array test must come before GetArrayLength, which throws on other kinds of element,
        // and the length test before the two items are indexed.
        if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() == 2 && p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number)
        {
            return new Vector2(p[0].GetSingle(), p[1].GetSingle());
        }

        throw new BehaviourGraphException($"{at}: 'position' must be a pair of numbers [x, y].");
    }

    /// <summary>
    /// A missing property, a value of another type and an empty string all end in the same error,
    /// so callers can use the result without further checks.
    /// </summary>
    private static string RequiredText(JsonElement n, string property, string at)
    {
        if (n.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s)
        {
            return s;
        }

        throw new BehaviourGraphException($"{at}: '{property}' must be a non-empty string.");
    }

    /// <summary>
    /// Turns misspelt properties into errors instead of ignoring them. Names must match exactly, so
    /// 'Nodes' is refused where 'nodes' is allowed.
    /// </summary>
    private static void CheckProperties(JsonElement obj, string at, params string[] allowed)
    {
        foreach (var p in obj.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw new BehaviourGraphException($"{at}: unknown property '{p.Name}' (allowed: {string.Join(", ", allowed)}).");
            }
        }
    }
}
