using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Hosting;
using Burrow.Game.Behaviour;

namespace Burrow.Game.Tests.Behaviour;

/// <summary>A headless engine with graph-driven creatures built from JSON or code graphs.</summary>
public sealed class CreatureFixture : IDisposable
{
    public CreatureFixture(double frameTime = 1.0 / 50.0, int seed = 7)
    {
        Host = new HeadlessHost(frameTime, seed);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Engine.ActiveScene;

    /// <summary>A graph read from JSON text in the graph file format.</summary>
    public static EntityBehaviourStateMachine Graph(string json) => BehaviourGraphLoader.Parse(json, "test.json");

    public static EntityBehaviourData Settings(EntityBehaviourStateMachine graph, EntityMovementBehaviour hook = EntityMovementBehaviour.Update, bool useRigidbody = false)
        => new() { EntityBehaviourName = "test", EntityBehaviourStateMachine = graph, MovementBehaviour = hook, UseRigidbody = useRigidbody };

    /// <summary>A creature at <paramref name="position"/>; it gets its graph copy when the next frame activates it.</summary>
    public EntityBehaviour Spawn(EntityBehaviourData settings, Vector2 position = default, string name = "Creature", bool withRecorder = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Position = new Vector3(position, 0f);
        var entity = obj.AddComponent<EntityBehaviour>();
        entity.EntityBehaviourData = settings;
        if (withRecorder)
        {
            entity.EntityGameplayComponent = obj.AddComponent<ActionRecorder>();
        }

        return entity;
    }

    /// <summary>Registers a stand-in service; creatures made after this resolve it when they wake.</summary>
    public void Serve<T>(T service)
        where T : class => Host.Engine.SetService(service);

    public SceneObject Marker(string name, Vector2 position)
    {
        var obj = Scene.CreateObject(name);
        obj.Position = new Vector3(position, 0f);
        return obj;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
