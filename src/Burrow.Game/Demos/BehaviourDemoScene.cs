using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Behaviour;
using Burrow.Game.Helpers;
using Burrow.Game.Spawning;

namespace Burrow.Game.Demos;

/// <summary>
/// Creature behaviour on its own, until the real animals exist: a bear driven by its graph chases a stand-in snake
/// head (steer it with the arrow keys, hold Space to hide it), and a mouse driven by its graph scurries about and
/// bolts when the head comes near. Plants are obstacles that both look out for with their rays.
/// </summary>
public static class BehaviourDemoScene
{
    public const string Name = "BehaviourDemo";

    /// <summary>
    /// Bounds for the mice only; the head's own path stays inside them, x from -3.2 to 3.2 and y
    /// from -5.5 to 6.5.
    /// </summary>
    private static readonly Vector2 FieldMin = new(-4.2f, -7.6f);
    private static readonly Vector2 FieldMax = new(4.2f, 7.6f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.45f, 0.62f, 0.3f, 1f);

        var ground = scene.CreateObject("Ground");
        var grass = SpriteLibrary.Get("field/ground_grass");
        // Tiles are spaced 0.02 closer than they are drawn, so neighbours overlap and no seam
        // shows. Eight rows and six columns put the grid's centre on the origin: column centres
        // run from -2.5 to 2.5 tiles.
        float tile = grass.WorldSize.X - 0.02f;
        for (int row = -4; row <= 3; row++)
        {
            for (int col = -3; col <= 2; col++)
            {
                Sprite(scene, "Grass", grass, new Vector2((col + 0.5f) * tile, (row + 0.5f) * tile), "Ground", 0, ground).Size = new Vector2(tile + 0.02f, tile + 0.02f);
            }
        }

        foreach (var (p, sprite) in new[] { (new Vector2(-2.2f, 2.5f), "field/plant"), (new Vector2(2.4f, -1.8f), "field/plant_b"), (new Vector2(0.4f, 5.6f), "field/plant_b"), (new Vector2(-1.5f, -5.2f), "field/plant") })
        {
            var plant = Sprite(scene, "Plant", SpriteLibrary.Get(sprite), p, "Default", 4, null);
            plant.SceneObject.Layer = PhysicsLayers.Scenery;
            plant.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.45f;
        }

        var head = Sprite(scene, "PlayerHead", SpriteLibrary.Get("snake/default_head"), Vector2.Zero, "Player", 10, null);
        head.SceneObject.Tag = "PlayerHead";
        scene.Engine.SetService<IChaseTarget>(new ChaseTarget { PlayerHead = head.SceneObject });
        head.SceneObject.Layer = PhysicsLayers.Player;
        var snake = head.SceneObject.AddComponent<DemoSnakeHead>();
        snake.Center = new Vector2(0f, 0.5f);
        snake.Extent = new Vector2(3.2f, 6f);

        BuildBear(scene, snake);
        BuildMouse(scene, snake, new Vector2(2.5f, 4f));
        BuildMouse(scene, snake, new Vector2(-3f, -3f));
    }

    private static void BuildBear(Scene scene, DemoSnakeHead head)
    {
        var bear = Sprite(scene, "Bear", SpriteLibrary.Get("animals/bear_walk_0"), new Vector2(0f, -7f), "Creatures", 5, null);
        var obj = bear.SceneObject;
        obj.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var gameplay = obj.AddComponent<DemoBear>();
        gameplay.Head = head;
        // Taken after the sprite was placed, so it holds (0, -7); ReturnToPool puts the bear back
        // here to walk in again.
        gameplay.Entry = obj.Position;
        gameplay.LeftDust = Dust(scene, obj, new Vector2(-0.42f, 0.25f));
        gameplay.RightDust = Dust(scene, obj, new Vector2(0.42f, 0.25f));
        obj.AddComponent<Animator>().Controller = AnimatorController.Load("animation/bear_walk.json", typeof(DemoBear));
        // The behaviour gets the gameplay component so that the graph can run its named actions;
        // the link back lets DemoBear send the interrupt and start the graph over.
        gameplay.Behaviour = Creature(obj, "behaviours/bear.json", gameplay, 0.6f);
        Place(gameplay.Behaviour, EditorEntityType.Bear, head);
    }

    private static void BuildMouse(Scene scene, DemoSnakeHead head, Vector2 at)
    {
        var mouse = Sprite(scene, "Mouse", SpriteLibrary.Get("field/mouse_0"), at, "Creatures", 0, null);
        var obj = mouse.SceneObject;
        obj.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        obj.AddComponent<Animator>().Controller = AnimatorController.Load("animation/mouse_run.json");
        var behaviour = Creature(obj, "behaviours/mouse.json", null, 0.25f);
        Place(behaviour, EditorEntityType.Mouse, head);
        // A bolting mouse is clamped back in LateUpdate, after the frame's Update; the bear gets
        // no limit because its graph has to walk it off before it returns to its entry.
        var limit = obj.AddComponent<DemoFieldLimit>();
        limit.Min = FieldMin;
        limit.Max = FieldMax;
    }

    // Placed as followers; the head is named in full because the scene being built is not searched by name yet.
    private static void Place(EntityBehaviour behaviour, EditorEntityType kind, DemoSnakeHead head)
    {
        // Runs once Creature has assigned the behaviour data. DemoBear.ReturnToPool repeats this
        // pair of steps to start the bear over, so change both together.
        behaviour.Setup(kind, head.SceneObject);
        behaviour.TargetTransform = head.SceneObject;
    }

    private static EntityBehaviour Creature(SceneObject obj, string settings, Component? gameplay, float radius)
    {
        obj.Layer = PhysicsLayers.Animals;
        // The field is seen from above, so gravity would drag the animal down the screen.
        obj.AddComponent<Rigidbody2D>().GravityScale = 0f;
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        var behaviour = obj.AddComponent<EntityBehaviour>();
        behaviour.EntityBehaviourData = EntityBehaviourDataLoader.LoadAsset(settings);
        behaviour.EntityGameplayComponent = gameplay;
        return behaviour;
    }

    private static ParticleEmitter Dust(Scene scene, SceneObject animal, Vector2 at)
    {
        var foot = scene.CreateObject("Foot", animal);
        foot.LocalPosition = new Vector3(at, 0f);
        var dust = foot.AddComponent<ParticleEmitter>();
        dust.Sprite = SpriteLibrary.Get("effects/dust_puff");
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 0.1f;
        dust.RateOverTime = 0f;
        // With a zero rate this burst is the sole source of particles: each Play gives 4 to 6
        // puffs, and none appear until a footfall calls it.
        dust.Bursts.Add(new ParticleBurst(0f, 4, 6));
        dust.StartLifetime = new FloatRange(0.45f, 0.7f);
        dust.StartSpeed = new FloatRange(0.25f, 0.7f);
        dust.StartSize = new FloatRange(0.22f, 0.4f);
        dust.Drag = 2.5f;
        dust.StartColor = new Color(0.62f, 0.5f, 0.36f, 0.85f);
        dust.SortingLayer = "Shadow";
        // Room for four full bursts of 6 at once.
        dust.MaxParticles = 24;
        return dust;
    }

    private static SpriteRenderer Sprite(Scene scene, string name, Sprite sprite, Vector2 at, string layer, int order, SceneObject? parent)
    {
        var o = scene.CreateObject(name, parent);
        // Relative to the parent when there is one; for a root object this is the world position.
        o.LocalPosition = new Vector3(at, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }
}
