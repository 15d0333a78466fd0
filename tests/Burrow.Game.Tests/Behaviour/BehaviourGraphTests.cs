/*
 * Moves creatures through state graphs one tick at a time and checks when nodes start, update,
 * stop and hand over. A test builds a graph from JSON or from two probes, spawns a creature with
 * it, advances the world with Host.Step and reads creature.StateMachine, which is the creature's
 * own copy of the graph. Probes write to _log and ActionRecorder to Calls, so order and number of
 * calls can be compared. The start node uses up the first tick, so a linked node first runs in the
 * second.
 */
using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

public sealed class BehaviourGraphTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the world and the log start
    /// empty every time.
    /// </summary>
    private readonly CreatureFixture _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void First_tick_passes_through_the_start_node_and_the_linked_node_runs_in_the_second()
    {
        var (graph, first, _) = TwoProbes();
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        _world.Host.Step();

        var machine = creature.StateMachine!;
        // Being current and being started are separate: after one tick "first" is current, but
        // nothing of it has run.
        Assert.Equal("first", machine.CurrentNode!.GUID);
        Assert.False(machine.RootNode!.Started);
        Assert.Empty(_log);

        _world.Host.Step();
        Assert.Equal(new[] { "first:start", "first:update" }, _log);
        Assert.True(machine.CurrentNode.Started);
        Assert.False(first.Started); // the asset's own node never runs
    }

    [Fact]
    public void A_node_that_moves_on_in_its_first_tick_starts_updates_and_stops_in_that_tick()
    {
        var (graph, first, _) = TwoProbes();
        // Set on the asset's node before Spawn, because the creature's copy is made from it; a
        // change afterwards would not reach the running node.
        first.MoveOn = true;
        _world.Spawn(CreatureFixture.Settings(graph));
        _world.Host.Step(2);

        Assert.Equal(new[] { "first:start", "first:update", "first:stop" }, _log);
        _world.Host.Step();
        // Skips the three entries checked above. The second node waits for its own tick and does
        // not start in the one where the first stops.
        Assert.Equal(new[] { "second:start", "second:update" }, _log.Skip(3));
    }

    [Fact]
    public void Copies_share_no_nodes_with_the_asset_or_each_other_and_keep_their_own_timers()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "rest" } },
              { "guid": "rest", "kind": "IdleState", "fields": { "stateDurationRange": [1, 1] }, "links": { "StateDuration": "roam" } },
              { "guid": "roam", "kind": "IdleState" } ] }
            """);
        // "rest" lasts exactly 1 s, which is 50 ticks of 0.02 s. A gets 25 + 30 = 55 ticks and has
        // moved on to "roam"; B gets only 30 and must still be resting, which a shared timer would
        // break.
        var a = _world.Spawn(CreatureFixture.Settings(graph), name: "A");
        _world.Host.Step(25);
        var b = _world.Spawn(CreatureFixture.Settings(graph), name: "B");
        _world.Host.Step(30);

        var copyA = a.StateMachine!;
        var copyB = b.StateMachine!;
        Assert.Equal("roam", copyA.CurrentNode!.GUID);
        Assert.Equal("rest", copyB.CurrentNode!.GUID);
        // New nodes alone are not enough: a link that still led to the asset or to the other copy
        // would make the creature run a node it does not own.
        foreach (var node in copyA.Nodes)
        {
            Assert.DoesNotContain(node, graph.Nodes);
            Assert.DoesNotContain(node, copyB.Nodes);
            foreach (var output in node.ChildDictionary.Outputs)
            {
                // An output without a link holds null and is passed over.
                if (node.ChildDictionary[output] is { } linked)
                {
                    Assert.Contains(linked, copyA.Nodes);
                }
            }
        }

        Assert.False(graph.Started);
        // The asset's timer is still at zero, so the time was counted on the copies.
        Assert.Equal(0f, ((IdleState)graph.GetStateByGUID("rest")!).StateTimeElapsed);
    }

    [Fact]
    public void An_interrupt_by_identifier_takes_the_first_matching_node_and_skips_the_interrupted_stop()
    {
        // Two nodes answer to "Retreat" and lead to different places, so "away" as the later state
        // proves that flee1, the first in the list, was taken. The "Stomp" on "away" would reveal
        // a stop of that node.
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "rest" } },
              { "guid": "rest", "kind": "IdleState" },
              { "guid": "flee1", "kind": "InterruptState", "fields": { "id": "Retreat", "onStartAction": "Enter", "onEndAction": "Leave" }, "links": { "CommandReceived": "away" } },
              { "guid": "flee2", "kind": "InterruptState", "fields": { "id": "Retreat" }, "links": { "CommandReceived": "rest" } },
              { "guid": "away", "kind": "IdleState", "fields": { "onEndAction": "Stomp" } } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph), withRecorder: true);
        var recorder = (ActionRecorder)creature.EntityGameplayComponent!;
        // Enough ticks for "rest" to be running, so the interrupt meets a started node.
        _world.Host.Step(3);
        var machine = creature.StateMachine!;

        machine.CallInterupt("retreat"); // case matters
        machine.CallInterupt("Nothing");
        Assert.Equal("rest", machine.CurrentNode!.GUID);

        machine.CallInterupt("Retreat");
        // The interrupt switches nodes at once, without waiting for a tick.
        Assert.Equal("flee1", machine.CurrentNode!.GUID);
        Assert.False(machine.GetStateByGUID("rest")!.Started);
        _world.Host.Step();
        Assert.Equal("away", machine.CurrentNode!.GUID);
        Assert.Equal(new[] { "Enter", "Leave" }, recorder.Calls);

        // Interrupted every frame, as a bear is while the snake hides: the answering node keeps running and ticking
        // instead of being thrown back to the interrupt before it ever runs.
        for (int i = 0; i < 5; i++)
        {
            _world.Host.Step();
            machine.CallInterupt("Retreat");
            Assert.Equal("away", machine.CurrentNode!.GUID);
        }

        // No "Stomp" and no second "Enter": the repeated interrupts neither stopped "away" nor
        // started flee1 again.
        Assert.Equal(new[] { "Enter", "Leave" }, recorder.Calls);
    }

    [Fact]
    public void A_command_moves_a_waiting_node_only_when_it_is_current_and_ticked()
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "wait" } },
              { "guid": "wait", "kind": "WaitForCommandState", "fields": { "id": "Go" }, "links": { "CommandReceived": "done" } },
              { "guid": "done", "kind": "IdleState" } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        // Just the start node's tick, so "wait" is current but not yet started when the first
        // command arrives.
        _world.Host.Step();
        var machine = creature.StateMachine!;
        Assert.Equal("wait", machine.CurrentNode!.GUID);

        machine.SendCommandToNodes("Go"); // before the node's first tick: lost when it starts
        _world.Host.Step(3);
        Assert.Equal("wait", machine.CurrentNode!.GUID);

        machine.SendCommandToNodes("Stop");
        _world.Host.Step(3);
        Assert.Equal("wait", machine.CurrentNode!.GUID);

        // By now "wait" is running, so the command is kept and acted on in the next tick.
        machine.SendCommandToNodes("Go");
        _world.Host.Step();
        Assert.Equal("done", machine.CurrentNode!.GUID);
    }

    [Theory]
    [InlineData(true, "a")]
    [InlineData(false, "wait")] // choice B is unlinked: the node stays
    public void A_choice_takes_its_linked_output_or_keeps_the_node(bool choiceA, string expected)
    {
        var graph = CreatureFixture.Graph("""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "wait" } },
              { "guid": "wait", "kind": "WaitForChoiceState", "fields": { "id": "Pick" }, "links": { "ChoiceA": "a" } },
              { "guid": "a", "kind": "IdleState" } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph));
        // The second tick starts "wait", so the choices below reach a running node.
        _world.Host.Step(2);
        var machine = creature.StateMachine!;

        // A choice for another id is ignored, even though ChoiceA has a link.
        machine.SendChoiceToNodes("Other", true);
        _world.Host.Step();
        Assert.Equal("wait", machine.CurrentNode!.GUID);

        machine.SendChoiceToNodes("Pick", choiceA);
        _world.Host.Step(2);
        Assert.Equal(expected, machine.CurrentNode!.GUID);
    }

    /// <summary>
    /// A span of 0.09 s takes 5 ticks, as 4 give only 0.08 s. A single performance needs those and
    /// its starting tick, 6 in all. Three performances with two pauses are five spans, 25 ticks,
    /// plus one for each performance: 28.
    /// </summary>
    [Theory]
    [InlineData(EventPerformance.Single, 1, 1, 0.09f, "next", 6)]
    [InlineData(EventPerformance.FiniteRepeating, 3, 3, 0.09f, "next", 28)] // leaves at the end of the third performance, not after its pause
    [InlineData(EventPerformance.Single, 1, 1, 0f, "next", 2)] // a performance of no length ends in the tick after it started
    public void Perform_action_runs_its_action_and_leaves_when_the_performances_are_done(EventPerformance mode, int count, int expectedCalls, float duration, string expected, int ticksToLeave)
    {
        // One tick is 0.02 s; pauses between performances are 0.09 s.
        var graph = CreatureFixture.Graph($$"""
            { "nodes": [
              { "guid": "start", "kind": "StartingState", "links": { "Default": "act" } },
              { "guid": "act", "kind": "PerformActionState",
                "fields": { "eventPerformanceMode": "{{mode}}", "actionName": "Roar", "actionDuration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
                            "actionDelayRange": [0.09, 0.09], "numberOfActionsToPerform": {{count}} },
                "links": { "ActionsFinished": "next" } },
              { "guid": "next", "kind": "IdleState" } ] }
            """);
        var creature = _world.Spawn(CreatureFixture.Settings(graph), withRecorder: true);
        // "Roar" is a private method of ActionRecorder, so the calls counted below also show that
        // actions are found by name whatever their visibility.
        var recorder = (ActionRecorder)creature.EntityGameplayComponent!;
        _world.Host.Step(); // the start node's tick
        var machine = creature.StateMachine!;

        int ticks = 0;
        // The cap makes a node that never leaves fail the assertion below instead of looping
        // forever.
        while (machine.CurrentNode!.GUID == "act" && ticks < 200)
        {
            _world.Host.Step();
            ticks++;
        }

        Assert.Equal(expected, machine.CurrentNode.GUID);
        Assert.Equal(expectedCalls, recorder.Calls.Count);
        Assert.Equal(ticksToLeave, ticks);
    }

    /// <summary>
    /// Links start to first to second by their Default outputs. The probes returned are the asset's
    /// own: setting them before Spawn shapes the copies, but they do not run themselves. The copies
    /// still write to this test's _log.
    /// </summary>
    private (Burrow.Game.Behaviour.EntityBehaviourStateMachine Graph, ProbeState First, ProbeState Second) TwoProbes()
    {
        var start = new StartingState { GUID = "start" };
        var first = new ProbeState("first", _log);
        var second = new ProbeState("second", _log);
        start.ChildDictionary[NodeTransitionType.Default] = first;
        first.ChildDictionary[NodeTransitionType.Default] = second;
        var graph = new Burrow.Game.Behaviour.EntityBehaviourStateMachine { RootNode = start };
        graph.Nodes.AddRange(new StateNode[] { start, first, second });
        return (graph, first, second);
    }
}
