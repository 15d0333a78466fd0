using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Spawning;

namespace Burrow.Game.Scenes;

/// <summary>
/// The templates of the animals, the spawn indicator and the pattern timer, and the pool records that clone them.
/// Each animal: a sprite on the "Creatures" layer with its walk or charge cycle (whose events call the footfalls), feet
/// as children 0 and 1, a shadow, a kinematic body (no gravity), a trigger collider on the "Animals" layer tagged "Enemy".
/// </summary>
public static class AnimalTemplates
{
    public const string EnemyTag = "Enemy";

    /// <summary>Instances per pool (the same as the pool data file) for scenes that build their own pools.</summary>
    public static readonly IReadOnlyDictionary<ObjectType, int> Amounts = new Dictionary<ObjectType, int>
    {
        [ObjectType.Bear] = 3,
        [ObjectType.Deer] = 8,
        [ObjectType.Giraffe] = 5,
        [ObjectType.Elephant] = 10,
        [ObjectType.Gorilla] = 8,
        [ObjectType.Indicator] = 16,
    };

    public const int PatternTimerAmount = 8;

    /// <summary>
    /// Animals are drawn this much larger than their sprites' own size so they read on a phone-sized window at the
    /// game's zoom; only the pictures grow, the colliders stay as they are.
    /// </summary>
    public const float DrawScale = 1.3f;

    private static readonly Color ShadowColor = new(1f, 1f, 1f, 0.55f);

    public static SceneObject Bear()
    {
        var o = Animal<Bear>("Bear", "bear_walk", "animation/bear_walk.json", 1.05f, 0.6f, new Vector2(0.42f, 0.55f));
        Graph(o, "behaviours/bear.json", o.GetComponent<Bear>()!, inTutorial: false);
        return o;
    }

    public static SceneObject Deer()
    {
        var o = Animal<Deer>("Deer", "deer_walk", "animation/deer_run.json", 1.0f, 0.45f, new Vector2(0.3f, 0.5f));
        Label(o, "Dodge!");
        Graph(o, "behaviours/deer.json", o.GetComponent<Deer>()!, inTutorial: true);
        return o;
    }

    public static SceneObject Giraffe()
    {
        var o = Animal<Giraffe>("Giraffe", "giraffe_walk", "animation/giraffe_walk.json", 1.1f, 0.5f, new Vector2(0.3f, 0.7f));
        Label(o, "Dodge!");
        Graph(o, "behaviours/giraffe.json", o.GetComponent<Giraffe>()!, inTutorial: true);
        return o;
    }

    public static SceneObject Elephant() => Animal<Elephant>("Elephant", "elephant_charge", "animation/elephant_charge.json", 1.15f, 0.95f, new Vector2(0.6f, 0.8f));

    public static SceneObject Gorilla()
    {
        var o = Animal<Gorilla>("Gorilla", "gorilla_charge", "animation/gorilla_charge.json", 1.05f, 0.7f, new Vector2(0.5f, 0.5f));
        Label(o, "Watch out!");
        return o;
    }

    public static SceneObject Indicator()
    {
        var o = SceneObject.CreateTemplate("Indicator");
        TemplateParts.Sprite(o, "field/indicator", "Ground", 20);
        o.AddComponent<SpawnIndicator>();
        return o;
    }

    public static SceneObject PatternTimer()
    {
        var o = SceneObject.CreateTemplate("Pattern Spawn Timer");
        o.AddComponent<PatternSpawnTimer>();
        return o;
    }

    /// <summary>Names the templates in the game's catalogue (the pool data file says how many of each).</summary>
    public static void AddTo(PoolTemplates templates)
    {
        templates.Add("Bear", Bear);
        templates.Add("Deer", Deer);
        templates.Add("Giraffe", Giraffe);
        templates.Add("Elephant", Elephant);
        templates.Add("Gorilla", Gorilla);
        templates.Add("Indicator", Indicator);
        templates.Add("PatternSpawnTimer", PatternTimer);
    }

    /// <summary>Adds the pools of the animals, the indicator and the pattern timer to <paramref name="collection"/> (kept if present).</summary>
    public static void AddPools(PoolCollection collection)
    {
        AddObjectPool(collection, ObjectType.Bear, Bear);
        AddObjectPool(collection, ObjectType.Deer, Deer);
        AddObjectPool(collection, ObjectType.Giraffe, Giraffe);
        AddObjectPool(collection, ObjectType.Elephant, Elephant);
        AddObjectPool(collection, ObjectType.Gorilla, Gorilla);
        AddObjectPool(collection, ObjectType.Indicator, Indicator);
        if (!collection.PooledDefaultDictionary.ContainsKey(DefaultType.PatternSpawnTimer))
        {
            collection.PooledDefaultDictionary.Add(DefaultType.PatternSpawnTimer, new PooledDefaultData
            {
                ObjectPrefab = PatternTimer(),
                Name = "Pattern Spawn Timer",
                Type = DefaultType.PatternSpawnTimer,
                Amount = PatternTimerAmount,
                CanGrow = false,
            });
        }
    }

    private static void AddObjectPool(PoolCollection collection, ObjectType type, Func<SceneObject> template)
    {
        if (collection.PooledObjectDictionary.ContainsKey(type))
        {
            return;
        }

        collection.PooledObjectDictionary.Add(type, new PooledObjectData
        {
            ObjectPrefab = template(),
            Name = type.ToString(),
            Type = type,
            Amount = Amounts[type],
        });
    }

    private static SceneObject Animal<T>(string name, string sprite, string controller, float scale, float radius, Vector2 foot)
        where T : Animal, new()
    {
        var o = SceneObject.CreateTemplate(name);
        o.Layer = PhysicsLayers.Animals;
        o.Tag = EnemyTag;
        o.LocalScale = new Vector3(scale, scale, 1f);

        // Feet first: the footfalls take children 0 and 1.
        SceneObject.CreateTemplate("Left Foot", o).LocalPosition = new Vector3(-foot.X, foot.Y, 0f);
        SceneObject.CreateTemplate("Right Foot", o).LocalPosition = new Vector3(foot.X, foot.Y, 0f);
        TemplateParts.Shadow(o, $"animals/{name.ToLowerInvariant()}_shadow", null, 0f, new Vector2(0.12f, -0.14f) * DrawScale, ShadowColor);
        o.GetChild(2).LocalScale = new Vector3(DrawScale, DrawScale, 1f);

        var look = TemplateParts.Sprite(o, $"animals/{sprite}_0", "Creatures");
        look.Size = look.Sprite?.WorldSize * DrawScale;
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 0f;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        o.AddComponent<T>();
        o.AddComponent<Animator>().Controller = AnimatorController.Load(controller, typeof(T));
        return o;
    }

    // The tutorial label (hidden) after the feet and the shadow, so the feet stay children 0 and 1.
    private static void Label(SceneObject o, string text)
    {
        TemplateParts.TutorialLabel(o, text, new Vector3(0f, 1.3f, 0f), out var label);
        o.GetComponent<Animal>()!.TutorialTextGameObject = label;
    }

    // Deer and giraffes walk on the tutorial's animal page too; the bear never comes there.
    private static void Graph(SceneObject o, string settings, Component gameplay, bool inTutorial)
    {
        var behaviour = o.AddComponent<EntityBehaviour>();
        behaviour.EntityBehaviourData = EntityBehaviourDataLoader.LoadAsset(settings);
        behaviour.EntityGameplayComponent = gameplay;
        if (inTutorial)
        {
            behaviour.EntityControlFlags = ControlFlags.AllowBehaviourDuringTutorial;
        }
    }
}
