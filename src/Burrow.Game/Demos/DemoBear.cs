using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Game.Behaviour;
using Burrow.Game.Spawning;

namespace Burrow.Game.Demos;

/// <summary>
/// The behaviour demo's bear: the gameplay component its graph runs named actions on (the stomp's footfalls kick up
/// dust), and, every frame while the stand-in head hides, the "Retreat" interrupt a real bear sends.
/// </summary>
public sealed class DemoBear : Component
{
    public EntityBehaviour? Behaviour { get; set; }

    public DemoSnakeHead? Head { get; set; }

    public ParticleEmitter? LeftDust { get; set; }

    public ParticleEmitter? RightDust { get; set; }

    /// <summary>Footfalls so far, from the walk animation and the graph's stomp.</summary>
    public int Footfalls { get; private set; }

    /// <summary>Frames in which the interrupt was sent.</summary>
    public int Interrupts { get; private set; }

    public void PlayLeftEffects() => Footfall(LeftDust);

    public void PlayRightEffects() => Footfall(RightDust);

    /// <summary>Where the bear comes back in after its graph has walked it off.</summary>
    public System.Numerics.Vector3 Entry { get; set; }

    /// <summary>The graph's last step, as in the game; here the bear walks in again and starts over.</summary>
    public void ReturnToPool()
    {
        SceneObject.Position = Entry;
        if (Behaviour != null && Head != null)
        {
            Behaviour.Setup(EditorEntityType.Bear, Head.SceneObject);
            Behaviour.TargetTransform = Head.SceneObject;
        }
    }

    protected override void Update()
    {
        if (Head is { Hiding: true } && Behaviour?.StateMachine is { } graph)
        {
            graph.CallInterupt("Retreat");
            Interrupts++;
        }
    }

    private void Footfall(ParticleEmitter? dust)
    {
        Footfalls++;
        dust?.Play();
    }
}
