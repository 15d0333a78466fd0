/*
 * Checks the reader of behaviour graph files and the curve inversion that speed ramps depend on.
 * Broken graphs must fail with a BehaviourGraphException whose message begins with the source name
 * and points at the node at fault. A sound graph must come back with its values, defaults and
 * links in place. The tests need no engine, as parsing takes plain text and curves are plain
 * values.
 */
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

public sealed class GraphLoadingTests
{
    /// <summary>
    /// Links to a node called rest, so each graph that includes it must define one, or the dangling
    /// link would be a second error beside the one under test.
    /// </summary>
    private const string Start = """{ "guid": "start", "kind": "StartingState", "links": { "Default": "rest" } }""";

    /// <summary>
    /// Each row holds one faulty graph and a fragment of the message it must cause. Names such as
    /// closerThreshhold are misspelt on purpose, to be reported as unknown fields. A node without a
    /// guid is named by its index, as in node 0. In the rows with two dollar signs, double braces
    /// insert the start node and single ones are JSON.
    /// </summary>
    public static TheoryData<string, string> BrokenGraphs => new()
    {
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState", "links": { "StateDuration": "nowhere" } } ] }""", "node 'rest' (IdleState): link 'StateDuration' points at the missing node 'nowhere'" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "SleepState" } ] }""", "node 'rest': unknown node kind 'SleepState'" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState", "fields": { "closerThreshold": "near" } } ] }""", "node 'rest' (IdleState): field 'closerThreshold' must be a number" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "WanderState", "fields": { "directionControlType": "Sometimes" } } ] }""", "node 'rest' (WanderState): field 'directionControlType' must be one of None, Randomize" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState", "fields": { "stateDurationRange": [1] } } ] }""", "field 'stateDurationRange' must be a pair of numbers" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState", "fields": { "closerThreshhold": 1 } } ] }""", "node 'rest' (IdleState): has no field 'closerThreshhold'" },
        { """{ "nodes": [ { "guid": "rest", "kind": "IdleState" } ] }""", "the graph has no StartingState" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "again", "kind": "StartingState", "links": { "Default": "rest" } }, { "guid": "rest", "kind": "IdleState" } ] }""", "2 StartingState nodes (start, again)" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState", "links": { "ChoiceA": "rest" } } ] }""", "node 'rest' (IdleState): has no output 'ChoiceA'" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState" }, { "guid": "rest", "kind": "IdleState" } ] }""", "node 'rest' (IdleState): another node has the same guid" },
        { """{ "nodes": [ { "guid": "start", "kind": "StartingState" }, { "guid": "rest", "kind": "IdleState" } ] }""", "node 'start' (StartingState): the start node must link 'Default'" },
        { $$"""{ "nodes": [ {{Start}}, { "guid": "rest", "kind": "IdleState" }, { "guid": "hide", "kind": "InterruptState", "fields": { "id": "Retreat" } } ] }""", "node 'hide' (InterruptState): an interrupt node must link 'CommandReceived'" },
        { """{ "nodes": [ { "kind": "IdleState" } ] }""", "node 0: 'guid' must be a non-empty string" },
        { """{ "nodes": [ """, "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenGraphs))]
    public void A_broken_graph_is_a_load_error_naming_the_file_and_node(string json, string expected)
    {
        // The second argument only names the source for messages; no file of that name is opened.
        var e = Assert.Throws<BehaviourGraphException>(() => BehaviourGraphLoader.Parse(json, "graphs/broken.json"));
        Assert.StartsWith("graphs/broken.json: ", e.Message);
        // A fragment is enough, because some rows leave out the node prefix or, for text that is
        // not JSON, the details after it.
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The two nodes link to each other, so one link points forward to a node not yet read. Links
    /// therefore have to be resolved once all nodes exist.
    /// </summary>
    [Fact]
    public void A_graph_file_keeps_identities_positions_fields_and_links()
    {
        var graph = BehaviourGraphLoader.Parse("""
            { "name": "sample", "nodes": [
              { "guid": "start", "kind": "StartingState", "position": [0, 40], "links": { "Default": "chase" } },
              { "guid": "chase", "kind": "FollowState", "name": "Chase", "position": [220, 40],
                "fields": { "closerThreshold": 1.5, "movementSpeedRange": [1, 6], "moveType": "WaveTo",
                            "accelerationCurve": [[0, 0, 0, 0], [1, 1, 0, 0]], "avoidanceLayerMask": 12 },
                "links": { "WithinMinimumDistance": "start", "StateDuration": null } } ] }
            """, "sample.json");

        var chase = Assert.IsType<FollowState>(graph.GetStateByGUID("chase"));
        // The root is found by its kind, StartingState, and must be the very object in the node
        // list, not a copy.
        Assert.Same(graph.Nodes[0], graph.RootNode);
        Assert.Equal("Chase", chase.Name);
        Assert.Equal(new System.Numerics.Vector2(220, 40), chase.Position);
        Assert.Equal(1.5f, chase.CloserThreshold);
        Assert.Equal(new System.Numerics.Vector2(1, 6), chase.MovementSpeedRange);
        Assert.Equal(MovementType.WaveTo, chase.MoveType);
        // A mask given as a number is taken over as it stands. The physics tests use the other
        // form, a list of layer names.
        Assert.Equal(12, chase.AvoidanceLayerMask);
        Assert.Equal(2, chase.AccelerationCurve.Length);
        Assert.Same(graph.RootNode, chase.ChildDictionary[NodeTransitionType.WithinMinimumDistance]);
        // A link written as null loads as an empty output and is not reported as pointing at a
        // missing node.
        Assert.Null(chase.ChildDictionary[NodeTransitionType.StateDuration]);
        // The graph leaves this field out, so the value is the class default of 0.1, and 0.1 × 10
        // = 1.
        Assert.Equal(1f, chase.ArrivalDistance * 10f, 3); // untouched fields keep their defaults
    }

    /// <summary>
    /// A failed read has to surface as the same exception type as a broken graph, so callers handle
    /// one kind of error. The message uses the display name, not the path that was tried.
    /// </summary>
    [Fact]
    public void A_missing_file_is_a_load_error_naming_it()
    {
        var e = Assert.Throws<BehaviourGraphException>(() => BehaviourGraphLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-graph.json"), "graphs/none.json"));
        Assert.StartsWith("graphs/none.json: cannot be read", e.Message);
    }

    /// <summary>
    /// Inversion is what lets a ramp resume at the present speed. It needs a rising curve, since on
    /// a flat or falling stretch one value could belong to several times.
    /// </summary>
    [Fact]
    public void The_inverse_of_a_rising_curve_gives_back_the_time()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Includes both ends, where the curve's slope is zero and a small error in the value means
        // a large one in the time.
        foreach (float t in new[] { 0f, 0.1f, 0.35f, 0.5f, 0.9f, 1f })
        {
            Assert.Equal(t, ease.EvaluateInverse(ease.Evaluate(t)), 4);
        }

        // Reversing swaps time and value. The line reaches 0.5 at time 1 and 1 at time 2, so the
        // reversed curve gives 1 for 0.5 and 2 for 1. Playing it backwards in time would give
        // other numbers.
        var reversed = AnimationCurve.Linear(0f, 0f, 2f, 1f).ReverseCurve();
        Assert.Equal(1f, reversed.Evaluate(0.5f), 4);
        Assert.Equal(2f, reversed.Evaluate(1f), 4);
    }
}
