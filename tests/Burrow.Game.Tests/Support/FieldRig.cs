using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Physics;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Scenes;
using Burrow.Game.Screens;

namespace Burrow.Game.Tests.Support;

/// <summary>
/// The real "Game" scene run headless, with a stand-in snake head (a kinematic body with a "PlayerHead" trigger)
/// that tests move by hand. Records every log line and the calls the field makes to the snake, the glow and the
/// tutorial (and, when asked, the field's sounds): the stand-ins are registered before the scene is built.
/// </summary>
public sealed class FieldRig : IDisposable
{
    private readonly TempDataDirectory _data = new TempDataDirectory().Answered();

    public FieldRig(double frameTime = 1.0 / 60.0, int seed = 7, bool recordSounds = false)
    {
        EngineLog.MessageLogged += OnLog;
        Host = new HeadlessHost(frameTime, seed);
        GameSetup.Register(Host.Engine);
        var standIn = new StandIn(this);
        Host.Engine.OverrideService<ISnakeTarget>(standIn);
        Host.Engine.OverrideService<IChaseTarget>(standIn);
        Host.Engine.OverrideService<IScreenGlow>(standIn);
        Host.Engine.OverrideService<ITutorialCheckpoints>(standIn);
        if (recordSounds)
        {
            Host.Engine.OverrideService<IFieldSounds>(standIn);
        }

        Host.Engine.LoadScene(GameScene.Name);
        // The stand-in is the snake here: the real one is put away.
        Burrow.Game.Player.PlayerController.Instance?.EnablePlayerController(false);
        Host.Engine.SetService<IPlayerVisibility>(new StayHidden());
        Head = Host.Engine.ActiveScene.CreateObject("PlayerHead");
        Head.Tag = "PlayerHead";
        Head.Layer = PhysicsLayers.Player;
        Head.Position = new Vector3(0f, -20f, 0f);
        Head.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        Head.AddComponent<CircleCollider2D>().Radius = 0.3f;
        Host.Step();

        // The real snake stands aside; the tests steer the stand-in head.
        Burrow.Game.Player.PlayerController.Instance?.EnablePlayerController(false);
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

    /// <summary>When set, decides the hiding instead of <see cref="Hiding"/>.</summary>
    public Func<bool>? HidingWhen { get; set; }

    public bool IsHiding => HidingWhen?.Invoke() ?? Hiding;

    /// <summary>The tutorial checkpoints reported, in order.</summary>
    public List<string> Checkpoints { get; } = new();

    /// <summary>The field's sounds asked for (only with recordSounds; otherwise the game plays them).</summary>
    public List<FieldSound> Sounds { get; } = new();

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
        Host.Dispose();
        _data.Dispose();
    }

    private void OnLog(LogLevel level, string message, string stack) => Log.Add((level, message));

    /// <summary>Keeps the real snake put away when screens would show it.</summary>
    /// <summary>The snake, glow, tutorial and sounds as the field sees them, answered by the rig.</summary>
    private sealed class StandIn(FieldRig rig) : ISnakeTarget, IScreenGlow, ITutorialCheckpoints, IFieldSounds
    {
        public SceneObject? PlayerHead => rig.Head;

        // The real snake's root and hit reaction stay the spawners' and animals' concern, as in the game.
        public SceneObject? PlayerRoot => Burrow.Game.Player.PlayerController.Instance?.SceneObject;

        public SceneObject? PlayerHeadSegment => rig.Head;

        public bool PlayerHiding => rig.IsHiding;

        public void PlayerHit() => Burrow.Game.Player.PlayerController.Instance?.PlayerHit();

        // As the snake's death does: its head stops taking contacts until the next game.
        public void PlayerDead()
        {
            rig.DeadCalls++;
            rig.Head.GetComponent<CircleCollider2D>()!.Enabled = false;
        }

        public void PlayerEating() => rig.Eaten++;

        public void LowTimeGlow(bool on) => rig.Glow = on;

        public void Reached(string checkpoint) => rig.Checkpoints.Add(checkpoint);

        public void Play(FieldSound sound) => rig.Sounds.Add(sound);
    }

    private sealed class StayHidden : IPlayerVisibility
    {
        public void EnablePlayerController(bool active)
        {
        }
    }
}
