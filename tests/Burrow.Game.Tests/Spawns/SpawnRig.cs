/*
 * Builds a complete spawning game for tests and exposes its parts. The constructor registers a
 * scene whose callback creates the controllers, pools, spawner, exits and optional snake, then
 * loads it and steps once, so the properties are filled before a test reads them. Tests then drive
 * time through Host and look at the result through InUse, Active, Log and Effects; Play is a
 * separate step for those that need a running game. Score and Patterns go through static
 * controller instances, not through fields of the rig.
 */
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Assets;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;
using Burrow.Game.Spawning;
using Burrow.Game.Tests.Support;

namespace Burrow.Game.Tests.Spawns;

/// <summary>
/// A seeded headless game with the real spawning pieces: pools of the real animal, indicator and timer templates,
/// the spawn controller with the committed points, areas, exits and data files, the world and game controllers, and a
/// stand-in snake (head tagged "PlayerHead", one body segment tagged "Player") that records hits.
/// </summary>
public sealed class SpawnRig : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this exists before the host and the
    /// controllers are created; Dispose releases it last.
    /// </summary>
    private readonly TempDataDirectory _data = new();

    /// <summary>
    /// The configure callback runs at the end of scene building, after the services are set and
    /// before the first step, so it can still change or replace them. Without a snake, Snake stays
    /// null and the rig registers neither target service.
    /// </summary>
    public SpawnRig(int seed = 7, Action<SpawnRig>? configure = null, bool withSnake = true)
    {
        Host = new HeadlessHost(1.0 / 60.0, seed);
        // Hooked up before the scene is built, so Log also holds errors from the setup itself.
        EngineLog.MessageLogged += OnLog;
        Host.Engine.RegisterScene("Spawn Test", scene =>
        {
            scene.CreateObject("SaveGameController").AddComponent<SaveGameController>();
            scene.CreateObject("UIController").AddComponent<UIController>();
            Game = scene.CreateObject("GameController").AddComponent<GameController>();
            scene.Engine.SetService<ISpawnGame>(Game);
            var worldObject = scene.CreateObject("WorldController");
            World = worldObject.AddComponent<WorldController>();
            World.Register(scene.Engine);
            World.HoleContainer = scene.CreateObject("Holes", worldObject);
            World.CoinContainer = scene.CreateObject("Spawned", worldObject);
            var collection = new PoolCollection();
            // These four kinds get bare templates with a do-nothing component, 12 of each, so they
            // stay where the spawner puts them and a test can count them.
            foreach (var kind in new[] { ObjectType.Hole, ObjectType.Coin, ObjectType.Mouse, ObjectType.Cheese })
            {
                var t = SceneObject.CreateTemplate(kind.ToString());
                t.AddComponent<Plain>();
                collection.PooledObjectDictionary.Add(kind, new PooledObjectData { ObjectPrefab = t, Type = kind, Amount = 12 });
            }

            // Adds the animal pools to the same collection, which has to be complete before the
            // pool controller receives it below.
            AnimalTemplates.AddPools(collection);
            var poolObject = scene.CreateObject("PoolController");
            Pool = poolObject.AddComponent<PoolController>();
            Pool.Collection = collection;
            Spawner = SpawnSetup.Build(scene);
            BuildExits(scene);
            if (withSnake)
            {
                Snake = TestSnake.Build(scene);
                // One snake serves both interfaces, so the animals' behaviour and the hit handling
                // see the same object.
                Host.Engine.SetService<ISnakeTarget>(Snake);
                Host.Engine.SetService<Burrow.Game.Behaviour.IChaseTarget>(Snake);
            }

            Host.Engine.SetService<ICameraShake>(Effects);
            Host.Engine.SetService<IAnimalSounds>(Effects);
            configure?.Invoke(this);
        });
        Host.Engine.LoadScene("Spawn Test");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until the scene callback has run, as are World, Pool and Spawner; code in configure may
    /// already use them.
    /// </summary>
    public GameController Game { get; private set; } = null!;

    public WorldController World { get; private set; } = null!;

    public PoolController Pool { get; private set; } = null!;

    public SpawnController Spawner { get; private set; } = null!;

    public TestSnake? Snake { get; private set; }

    public FakeEffects Effects { get; } = new();

    public List<(LogLevel Level, string Message)> Log { get; } = new();

    /// <summary>
    /// Looked up on each access, so a test that swaps the asset gets the new one here. It throws if
    /// no asset controller or asset exists.
    /// </summary>
    public PatternAsset Patterns => AssetController.Instance!.PatternAsset!;

    public int Score
    {
        get => SaveGameController.Instance!.SaveGameData.Score;
        set => SaveGameController.Instance!.SaveGameData.Score = value;
    }

    /// <summary>Shows the game screen and starts a game.</summary>
    public SpawnRig Play()
    {
        UIController.Instance!.PushUI(UIController.UIType.Game);
        World.StartGame();
        return this;
    }

    /// <summary>
    /// Asks the pool for its own count, whereas Active below filters the pooled objects by whether
    /// they are active in the scene.
    /// </summary>
    public int InUse(ObjectType type) => Pool.InUse(type);

    /// <summary>
    /// The filter is lazy and runs when the result is enumerated, so stepping the host in between
    /// changes what it yields; call ToList to keep a snapshot.
    /// </summary>
    public IEnumerable<SceneObject> Active(ObjectType type)
        => Pool.ObjectPools[type].PooledGameObjectList.Where(o => o.ActiveInHierarchy);

    public void Dispose()
    {
        // Detach from the static event first, then shut down the host, and only then remove the
        // data it may still be using.
        EngineLog.MessageLogged -= OnLog;
        Host.Dispose();
        _data.Dispose();
    }

    /// <summary>The field's edges: "Exit" left and right, "Exit2" top and bottom, as the game's field has them.</summary>
    private static void BuildExits(Scene scene)
    {
        // The walls are centred ExitMargin outside the field and are 1 thick. Each runs 1 past the
        // centre lines of its neighbours, whose half thickness is 0.5, so the corners have no gap.
        var h = FieldBuilder.FieldHalfSize + new Vector2(FieldBuilder.ExitMargin, FieldBuilder.ExitMargin);
        Exit(scene, "Exit", new Vector2(-h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, "Exit", new Vector2(h.X, 0f), new Vector2(1f, (2f * h.Y) + 2f));
        Exit(scene, "Exit2", new Vector2(0f, h.Y), new Vector2((2f * h.X) + 2f, 1f));
        Exit(scene, "Exit2", new Vector2(0f, -h.Y), new Vector2((2f * h.X) + 2f, 1f));
    }

    /// <summary>
    /// The tag doubles as the object's name; the size goes on the collider, so the object's own
    /// scale is left alone.
    /// </summary>
    private static void Exit(Scene scene, string tag, Vector2 at, Vector2 size)
    {
        var exit = scene.CreateObject(tag);
        exit.Position = new Vector3(at, 0f);
        exit.Tag = tag;
        exit.Layer = PhysicsLayers.Exits;
        exit.AddComponent<BoxCollider2D>().Size = size;
    }

    private void OnLog(LogLevel level, string message, string stack) => Log.Add((level, message));

    /// <summary>A pooled object with nothing to do (holes, coins and mice are not under test here).</summary>
    public sealed class Plain : PooledObject
    {
        public override void Setup()
        {
        }

        /// <summary>
        /// Does nothing itself, so calling it does not deactivate the object or move it back under
        /// its pool.
        /// </summary>
        public override void ReturnToPool()
        {
        }
    }

    /// <summary>Counts camera shakes and footfall sounds.</summary>
    public sealed class FakeEffects : ICameraShake, IAnimalSounds
    {
        /// <summary>
        /// Kept in call order with the arguments, so a test can check the strength of a shake as
        /// well as the number of shakes.
        /// </summary>
        public List<(float Duration, float Magnitude, bool Overwrite)> Shakes { get; } = new();

        public List<AnimalSound> Sounds { get; } = new();

        public void ShakeCamera(float duration, float magnitude, bool overwriteShake) => Shakes.Add((duration, magnitude, overwriteShake));

        public void PlayAnimalSound(AnimalSound sound) => Sounds.Add(sound);
    }
}
