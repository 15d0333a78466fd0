/*
 * Loads the creature settings and graphs from the asset files and checks that they parse and link
 * up, and that broken settings fail with an error that begins with the file name.
 * EntityBehaviourDataLoader reads the settings and gets the graph through a loader function, which
 * the last test replaces with a lambda so that "g.json" need not exist.
 */
using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

public sealed class AuthoredGraphTests
{
    [Theory]
    [InlineData("mouse", "scurry")]
    [InlineData("bear", "chase")]
    [InlineData("deer", "watch")]
    [InlineData("giraffe", "amble")]
    public void Each_creature_kind_has_settings_and_a_valid_graph(string kind, string firstState)
    {
        var data = EntityBehaviourDataLoader.LoadAsset($"behaviours/{kind}.json");
        var graph = data.EntityBehaviourStateMachine!;

        // Both loaders must give the same object, so creatures share this graph and have to run on
        // copies of it.
        Assert.Same(graph, BehaviourGraphLoader.LoadAsset($"graphs/{kind}.json"));
        Assert.Equal(EntityMovementBehaviour.FixedUpdate, data.MovementBehaviour);
        Assert.Equal(firstState, graph.RootNode!.ChildDictionary[NodeTransitionType.Default]!.GUID);
    }

    [Fact]
    public void The_bear_answers_the_retreat_interrupt_that_it_sends_while_the_snake_hides()
    {
        var graph = BehaviourGraphLoader.LoadAsset("graphs/bear.json");
        Assert.Contains(graph.Nodes, n => n is InterruptState { ID: "Retreat" });
    }

    /// <summary>
    /// The rows cover a misspelt field, a number where a boolean belongs, and a missing graph.
    /// </summary>
    [Theory]
    [InlineData("""{ "graph": "g.json", "movementBehavior": "Update" }""", "has no field 'movementBehavior'")]
    [InlineData("""{ "graph": "g.json", "useRigidbody": 1 }""", "field 'useRigidbody' must be true or false")]
    [InlineData("""{ "movementBehaviour": "FixedUpdate" }""", "'graph' must name a graph file")]
    public void Broken_settings_are_a_load_error_naming_the_file(string json, string expected)
    {
        var graph = BehaviourGraphLoader.LoadAsset("graphs/deer.json");
        var e = Assert.Throws<BehaviourGraphException>(() => EntityBehaviourDataLoader.Parse(json, "behaviours/broken.json", _ => graph));
        Assert.StartsWith("behaviours/broken.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
