/*
 * Runs the behaviour demo for forty simulated seconds and records which graph states the bear and
 * the mice pass through. The sets of state GUIDs gathered each frame are compared at the end with
 * the states the demo should reach.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Game.Behaviour;
using Burrow.Game.Demos;
using Burrow.Game.Tests.Behaviour;

namespace Burrow.Game.Tests.Demos;

public sealed class BehaviourDemoTests : IDisposable
{
    private readonly CreatureFixture _world = new(frameTime: 1.0 / 60.0, seed: 3);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_bear_chases_and_stomps_the_head_is_interrupted_while_it_hides_and_mice_bolt()
    {
        var engine = _world.Host.Engine;
        GameSetup.Register(engine);
        engine.LoadScene(BehaviourDemoScene.Name);
        var bear = engine.Find("Bear")!.GetComponent<EntityBehaviour>()!;
        var head = engine.Find("PlayerHead")!.GetComponent<DemoSnakeHead>()!;
        // Hides the head from second 20 to second 23, which gives the bear's interrupt something
        // to react to.
        head.HideWindows.Add(new Vector2(20f, 23f));
        var mice = new List<EntityBehaviour>();
        foreach (var c in engine.ActiveScene.RootObjects)
        {
            if (c.Name == "Mouse")
            {
                mice.Add(c.GetComponent<EntityBehaviour>()!);
            }
        }

        var bearStates = new HashSet<string>();
        var mouseStates = new HashSet<string>();
        float closest = float.MaxValue;
        // 2400 frames of 1/60 s are forty seconds, enough to cover the chase, the hiding and what
        // follows.
        for (int i = 0; i < 60 * 40; i++)
        {
            _world.Host.Step();
            bearStates.Add(bear.CurrentBehaviourState?.GUID ?? string.Empty);
            foreach (var m in mice)
            {
                mouseStates.Add(m.CurrentBehaviourState?.GUID ?? string.Empty);
            }

            // Distance counts only before the hiding begins, so the closest approach belongs to
            // the open chase.
            if (Time.TimeSinceStart < 20f)
            {
                closest = MathF.Min(closest, Vector2.Distance(bear.SceneObject.Position2D, head.SceneObject.Position2D));
            }
        }

        // The first argument is the required subset; the bear may visit other states as well.
        Assert.Superset(new HashSet<string> { "chase", "rear", "stomp", "leave" }, bearStates); // the interrupt hands over to "leave"
        Assert.True(closest <= 1.2f, $"the bear came no closer than {closest}");
        Assert.True(bear.SceneObject.GetComponent<DemoBear>()!.Interrupts > 100);
        Assert.Contains("flee", mouseStates);
        Assert.Contains("scurry", mouseStates);
    }
}
