using System.Numerics;
using System.Runtime.CompilerServices;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Physics;
using Burrow.Game.Spawning;

namespace Burrow.Game.Behaviour;

/// <summary>
/// Drives one graph-driven creature (bear, deer, giraffe, mouse). At creation it makes its private copy of the kind's
/// graph; it then ticks that copy once per frame, once per frame after all frame updates, or once per physics step, as
/// the settings' <see cref="EntityMovementBehaviour"/> says, and only while the game is playing (or the tutorial
/// screen shows and <see cref="ControlFlags.AllowBehaviourDuringTutorial"/> is set). It holds the movement state the
/// nodes share: target, heading and speed, which carry over from one state to the next and across reuse.
/// </summary>
public sealed class EntityBehaviour : Component
{
    private Rigidbody2D? _rigidbody2D;
    private IPlayState? _play;
    private IChaseTarget? _chase;
    private ICreaturePool? _pool;
    private Collider2D? _collider2D;
    private EntityBehaviourStateMachine? _entityBehaviourStateMachine;
    private EditorEntityType _entityType;
    private StateNode? _currentBehaviourState;
    private bool _reportedMissingSettings;
    private RayHits _lastRayHits;

    /// <summary>The kind's settings (required; a creature without them never ticks).</summary>
    public EntityBehaviourData? EntityBehaviourData { get; set; }

    /// <summary>The creature's own gameplay component, on which nodes run named actions; none: actions are skipped.</summary>
    public Component? EntityGameplayComponent { get; set; }

    /// <summary>The object the creature heads for or flees from; may be empty.</summary>
    public SceneObject? TargetTransform { get; set; }

    /// <summary>The current heading (a unit vector, or zero).</summary>
    public Vector2 TargetDirection { get; set; }

    /// <summary>The destination when there is no target object.</summary>
    public Vector3 TargetPosition { get; set; }

    /// <summary>World units per second, shared by all nodes of the creature.</summary>
    public float CurrentMovementSpeed { get; set; }

    /// <summary>Set by <see cref="Setup(EditorEntityType, SceneObject)"/>; kept for gameplay code.</summary>
    public SceneObject? DefaultTargetTransform { get; private set; }

    public EntityBehaviourStateMachine? StateMachine => _entityBehaviourStateMachine;

    public EditorEntityType EntityType => _entityType;

    public ControlFlags EntityControlFlags { get; set; }

    public Rigidbody2D? Rigidbody2D => _rigidbody2D;

    public Collider2D? Collider2D => _collider2D;

    /// <summary>The node the last tick returned.</summary>
    public StateNode? CurrentBehaviourState => _currentBehaviourState;

    /// <summary>Game seconds of the running tick: the frame time, or the physics step for <see cref="EntityMovementBehaviour.FixedUpdate"/>.</summary>
    public float TickDeltaTime { get; private set; }

    /// <summary>Ticks run since creation.</summary>
    public long TickCount { get; private set; }

    internal Vector2 Position2D => SceneObject.Position2D;

    /// <summary>The point the distance rules measure to: the target object, or the destination.</summary>
    internal Vector2 TargetPoint2D => TargetTransform != null ? TargetTransform.Position2D : new Vector2(TargetPosition.X, TargetPosition.Y);

    /// <summary>What the creature chases: the snake's head and root; null in a scene without one. Resolved at creation.</summary>
    public IChaseTarget? ChaseTarget => _chase;

    /// <summary>Gives the creature back to its pool, or just deactivates it in a scene without one.</summary>
    public void ReturnToPool()
    {
        if (_pool != null)
        {
            _pool.Return(this);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Places the creature as a follower: <paramref name="target"/> is remembered and the snake's head becomes the target.</summary>
    public void Setup(EditorEntityType entityType, SceneObject? target)
    {
        BeginSetup(entityType);
        DefaultTargetTransform = target;
        TargetTransform = _chase?.PlayerHead;
    }

    /// <summary>Places the creature as a traveller heading for <paramref name="destination"/>.</summary>
    public void Setup(EditorEntityType entityType, Vector3 destination)
    {
        BeginSetup(entityType);
        DefaultTargetTransform = _chase?.PlayerRoot;
        TargetTransform = null;
        TargetPosition = destination;
    }

    /// <summary>True when the creature moves through its rigid body's velocity.</summary>
    internal bool MovesByBody => EntityBehaviourData is { UseRigidbody: true } && Body != null;

    // Taken at creation; looked up late for a creature whose settings or body came after it (set-up before its first tick).
    private Rigidbody2D? Body => _rigidbody2D ??= EntityBehaviourData is { UseRigidbody: true } ? GetComponent<Rigidbody2D>() : null;

    /// <summary>Stops the rigid body when the creature moves by it.</summary>
    internal void StopBody()
    {
        if (MovesByBody)
        {
            _rigidbody2D!.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Moves along <paramref name="heading"/> at the current speed: body velocity, or a position step of the tick's length.</summary>
    internal void ApplyMotion(Vector2 heading)
    {
        var velocity = heading * CurrentMovementSpeed;
        if (MovesByBody)
        {
            _rigidbody2D!.Velocity = velocity;
            return;
        }

        var p = SceneObject.Position;
        SceneObject.Position = new Vector3(p.X + (velocity.X * TickDeltaTime), p.Y + (velocity.Y * TickDeltaTime), p.Z);
    }

    /// <summary>Whether a ray from the creature hits an obstacle on <paramref name="layerMask"/> (its own collider never counts).</summary>
    internal bool ObstacleAlong(Vector2 direction, float distance, int layerMask)
        => Physics2D.RaycastHitsOther(Position2D, direction, distance, layerMask, _collider2D);

    /// <summary>
    /// <see cref="ObstacleAlong(Vector2, float, int)"/> for each of the avoidance rays, into <paramref name="hits"/>:
    /// what each ray hit last tick is tried first, as it is most often still there.
    /// </summary>
    internal void ObstaclesAlong(ReadOnlySpan<Vector2> directions, float distance, int layerMask, Span<bool> hits)
        => Physics2D.RaycastFanHitsOther(Position2D, directions, distance, layerMask, _collider2D, _lastRayHits, hits);

    /// <summary>Turns the creature so that its up axis is at <paramref name="degrees"/> from world up (counter-clockwise).</summary>
    internal void SetFacing(float degrees) => SceneObject.RotationZDegrees = degrees;

    /// <summary>The creature's facing: the angle from world up to its up axis, counter-clockwise, in degrees.</summary>
    internal float Facing
    {
        get
        {
            var up = SceneObject.Up;
            return SignedAngleFromUp(new Vector2(up.X, up.Y));
        }
    }

    /// <summary>Angle from world up (+y) to <paramref name="v"/>, counter-clockwise positive, degrees; 0 for a zero vector.</summary>
    internal static float SignedAngleFromUp(Vector2 v)
        => v.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(-v.X, v.Y) * MathUtil.Rad2Deg;

    protected override void Awake()
    {
        // Without a world (a demo, a bare test scene) creatures always move.
        _play = GetService<IPlayState>();
        _chase = GetService<IChaseTarget>();
        _pool = GetService<ICreaturePool>();
        var data = EntityBehaviourData;
        if (data == null)
        {
            // Settings may still be given before the first tick, which then makes the copy.
            return;
        }

        MakeGraphCopy(data);
    }

    protected override void OnCloned(CloneMap map)
    {
        // A clone makes its own graph copy when it is created; it must not share the original's.
        _entityBehaviourStateMachine = null;
        _currentBehaviourState = null;
        _rigidbody2D = null;
        _collider2D = null;
    }

    protected override void Update() => Tick(EntityMovementBehaviour.Update);

    protected override void LateUpdate() => Tick(EntityMovementBehaviour.LateUpdate);

    protected override void FixedUpdate() => Tick(EntityMovementBehaviour.FixedUpdate);

    private void BeginSetup(EditorEntityType entityType)
    {
        _entityType = entityType;
        StopBody();
    }

    private void Tick(EntityMovementBehaviour hook)
    {
        var data = EntityBehaviourData;
        if (data == null)
        {
            ReportMissingSettings();
            return;
        }

        if (data.MovementBehaviour != hook || !MayTick())
        {
            return;
        }

        RunTick(data, Time.DeltaTime);
    }

    /// <summary>One tick of the graph copy with a time step of <paramref name="deltaTime"/> (the hooks' work, without their checks).</summary>
    internal void RunTick(EntityBehaviourData data, float deltaTime)
    {
        if (_entityBehaviourStateMachine == null && !MakeGraphCopy(data))
        {
            return;
        }

        TickDeltaTime = deltaTime;
        TickCount++;
        _currentBehaviourState = _entityBehaviourStateMachine!.OnUpdate(this);
    }

    private bool MayTick()
        => _play == null || _play.GamePlaying || ((EntityControlFlags & ControlFlags.AllowBehaviourDuringTutorial) != 0 && _play.TutorialShown);

    private bool MakeGraphCopy(EntityBehaviourData data)
    {
        // Settings given after creation: the copy is made on the first tick instead, once.
        _rigidbody2D ??= data.UseRigidbody ? GetComponent<Rigidbody2D>() : null;
        _collider2D ??= GetComponent<Collider2D>();
        var asset = data.EntityBehaviourStateMachine;
        if (asset == null)
        {
            ReportMissingSettings();
            return false;
        }

        _entityBehaviourStateMachine = asset.Clone();
        _entityBehaviourStateMachine.BindActions(EntityGameplayComponent);
        return true;
    }

    private void ReportMissingSettings()
    {
        if (_reportedMissingSettings)
        {
            return;
        }

        _reportedMissingSettings = true;
        EngineLog.Error($"EntityBehaviour: '{SceneObject.Name}' has no behaviour settings or graph; it will not move.");
    }

    /// <summary>What each of the five avoidance rays hit last (a hint for the next cast, never part of the answer).</summary>
    [InlineArray(5)]
    private struct RayHits
    {
        private Collider2D? _first;
    }
}
