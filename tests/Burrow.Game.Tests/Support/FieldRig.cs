using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>
/// The real "Game" scene run headless, with a stand-in snake head (a kinematic body with a "PlayerHead" trigger)
/// that tests move by hand. Records every log line and the calls the field makes to the snake and the glow.
/// </summary>
public sealed class FieldRig : IDisposable
{
    private readonly TempDataDirectory _data = new();

    public FieldRig(double frameTime = 1.0 / 60.0, int seed = 7)
    {
        EngineLog.MessageLogged += OnLog;
        Host = new HeadlessHost(frameTime, seed);
        GameSetup.Register(Host.Engine);
        Host.Engine.LoadScene(GameScene.Name);
        // The stand-in is the snake here: the real one is put away and the hooks to it are cleared.
        Burrow.Game.Player.PlayerController.Instance?.EnablePlayerController(false);
        Host.Engine.SetService<IPlayerVisibility>(new StayHidden());
        FieldLinks.PlayerHeadSegment = null;
        Burrow.Game.Behaviour.BehaviourWorld.PlayerHead = null;
        Burrow.Game.Behaviour.BehaviourWorld.PlayerRoot = null;
        Head = Host.Engine.ActiveScene.CreateObject("PlayerHead");
        Head.Tag = "PlayerHead";
        Head.Layer = PhysicsLayers.Player;
        Head.Position = new Vector3(0f, -20f, 0f);
        Head.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Host.Step();

        // The real snake stands aside; the tests steer the stand-in head.
        Burrow.Game.Player.PlayerController.Instance?.EnablePlayerController(false);
        BehaviourWorld.PlayerHead = () => Head;
        FieldLinks.PlayerHeadSegment = () => Head;
        FieldLinks.PlayerEating = () => Eaten++;

        // As the snake's death does: its head stops taking contacts until the next game.
        FieldLinks.PlayerDead = () =>
        {
            DeadCalls++;
            Head.GetComponent<CircleCollider2D>()!.Enabled = false;
        };
        FieldLinks.PlayerHiding = () => Hiding;
        FieldLinks.ScreenGlow = on => Glow = on;
        InstancesAtStart = Pool.InstancesMade;
    }

    public HeadlessHost Host { get; }

    public SceneObject Head { get; }

    public List<(LogLevel Level, string Message)> Log { get; } = new();

    public int InstancesAtStart { get; }

    public int DeadCalls { get; private set; }

    public int Eaten { get; private set; }

    /// <summary>What the life timer is told about the snake hiding (true also stops the drain).</summary>
    public bool Hiding { get; set; }

    public bool? Glow { get; private set; }

    public WorldController World => WorldController.Instance!;

    public PoolController Pool => PoolController.Instance!;

    public TimerController Timer => TimerController.Instance!;

    public SaveGameData Data => SaveGameController.Instance!.SaveGameData;

    /// <summary>Shows the game screen and starts a game.</summary>
    public FieldRig Play()
    {
        if (UIController.Instance!.ActiveUI != UIController.UIType.Game)
        {
            UIController.Instance.PushUI(UIController.UIType.Game);
        }

        World.StartGame();
        Timer.RestartTimer();
        Head.GetComponent<CircleCollider2D>()!.Enabled = true;
        return this;
    }

    public void Seconds(double seconds) => Host.RunFor(seconds);

    /// <summary>The active instances of an object pool, in making order.</summary>
    public List<T> Active<T>(ObjectType type)
        where T : Component
    {
        var result = new List<T>();
        foreach (var o in Pool.ObjectPools[type].PooledGameObjectList)
        {
            if (o.ActiveInHierarchy)
            {
                result.Add(o.GetComponent<T>()!);
            }
        }

        return result;
    }

    public int PlayingEffects(EffectType type) => Pool.EffectPools[type].ParticleSystemList.Count(e => e.IsPlaying);

    /// <summary>Takes one instance from the pool and places it, as the world's spawners do.</summary>
    public T Place<T>(ObjectType type, Vector2 at)
        where T : Component
    {
        var o = Pool.GetPooledObject(type)!;
        o.Position = new Vector3(at, 0f);
        o.SetParent(World.CoinContainer, worldPositionStays: true);
        o.SetActive(true);
        return o.GetComponent<T>()!;
    }

    /// <summary>Moves the head and runs frames until a physics step has seen it there.</summary>
    public void MoveHead(Vector2 to)
    {
        Head.Position = new Vector3(to, 0f);
        Host.Step(2);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= OnLog;
        BehaviourWorld.Reset();
        Host.Dispose();
        _data.Dispose();
    }

    private void OnLog(LogLevel level, string message, string stack) => Log.Add((level, message));

    /// <summary>Keeps the real snake put away when screens would show it.</summary>
    private sealed class StayHidden : IPlayerVisibility
    {
        public void EnablePlayerController(bool active)
        {
        }
    }
}
