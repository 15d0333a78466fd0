using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Behaviour;
using Burrow.Game.Creatures;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Player;

/// <summary>
/// The player's snake: a head steered by joystick 0 and a chain of segments that follow it. It stays inside the four
/// bounds, hides over holes (a dark translucent silhouette whose body colliders are off), loses a tail segment for
/// each of its first three hits, and falls apart when the life timer runs out. Survives scene loads.
/// Its length is the snake's public face (steering, hits, death, reset, skins); hiding, bounds and the body's segments
/// run in SnakeHiding, HeadBounds and SnakeBody, the chain in SegmentChain.
/// </summary>
/// <remarks>
/// Moves in physics steps (so contacts see every step) and draws each segment's look blended between the last two
/// steps (<see cref="Time.PhysicsInterpolation"/>), so the snake glides at any frame rate. The look objects are
/// children of the segments; their shadows are children of the looks, placed at the offset in world space.
/// Hole contacts arrive through the snake's own rigid body, which only the head's collider shares; the tongue and
/// body segments have bodies of their own.
/// </remarks>
public sealed class PlayerController : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, IPlayerVisibility, ISnakeTarget
{
    public const string HoleTag = "Hole";
    public const float HitTimeCost = 0.1f;
    public const float SegmentSpacing = 1.1f;
    public const float DeathGravityScale = 3f;

    private const int LostSegmentLimit = 3;

    private readonly SnakeBody _body = new();
    private readonly SegmentChain _chain = new() { FirstShadowedLook = 1 };
    private readonly SnakeHiding _hiding = new();
    private readonly HeadBounds _bounds = new();
    private SceneObject? _transform;
    private Rigidbody2D? _playerRigidbody;
    private CapsuleCollider2D? _playerHeadCollider;
    private Animator? _playerAnimator;
    private SceneObject? _playerHead;
    private List<SceneObject> _bodyPart = new();
    private SceneObject[] _looks = Array.Empty<SceneObject>();
    private SceneObject[] _shadowTransform = Array.Empty<SceneObject>();
    private Vector3 _movementDirection;
    private ISnakeFeedback? _feedback;
    private ISnakeWorld? _world;
    private ISnakeCamera? _camera;
    private IEquippedSkin? _equipped;
    private IPatternSpawnTimer? _spawn;
    private ISnakeSounds? _sounds;

    public PlayerController() => _chain.Segments = _body.Segments = _bodyPart;

    public static PlayerController? Instance => Singleton<PlayerController>.Instance;

    /// <summary>Segment objects, head first, tail last (eight in the game).</summary>
    public List<SceneObject> BodyParts { get => _bodyPart; set => _chain.Segments = _body.Segments = _bodyPart = value; }

    /// <summary>Segments 1 to the last (entry i is segment i + 1); taken from <see cref="BodyParts"/> when left empty.</summary>
    public List<SceneObject> BodyPartTransforms { get; set; } = new();

    /// <summary>The body segments' renderers that wear the skin.</summary>
    public List<SpriteRenderer> BodyPartSprites { get => _hiding.BodySprites; set => _hiding.BodySprites = value; }

    public SpriteRenderer? HeadSprite { get => _hiding.HeadSprite; set => _hiding.HeadSprite = value; }

    public SpriteRenderer? TailSprite { get => _hiding.TailSprite; set => _hiding.TailSprite = value; }

    /// <summary>One look per segment, in segment order: what is drawn, blended between physics steps.</summary>
    public SceneObject[] SegmentLooks { get => _looks; set => _chain.Looks = _looks = value; }

    /// <summary>Entry i is the shadow of segment i + 1's look.</summary>
    public SceneObject[] ShadowTransforms { get => _shadowTransform; set => _chain.Shadows = _shadowTransform = value; }

    public SceneObject? HeadShadowTransform { get => _chain.HeadShadow; set => _chain.HeadShadow = value; }

    public SceneObject[] MaskGameObjects { get => _hiding.Masks; set => _hiding.Masks = value; }

    public SceneObject? GlowProtection { get => _hiding.GlowProtection; set => _hiding.GlowProtection = value; }

    public SceneObject? GlowEffect { get => _hiding.GlowEffect; set => _hiding.GlowEffect = value; }

    public SceneObject? UpperBounds { get => _bounds.Upper; set => _bounds.Upper = value; }

    public SceneObject? LowerBounds { get => _bounds.Lower; set => _bounds.Lower = value; }

    public SceneObject? LeftBounds { get => _bounds.Left; set => _bounds.Left = value; }

    public SceneObject? RightBounds { get => _bounds.Right; set => _bounds.Right = value; }

    /// <summary>Units per second at full deflection.</summary>
    public float MoveSpeed { get; set; } = 6f;

    /// <summary>Rotation blend rate per second.</summary>
    public float TurnSpeed { get; set; } = 10f;

    public Vector3 ShadowOffset { get => _chain.ShadowOffset; set => _chain.ShadowOffset = value; }

    /// <summary>The life timer; when not set, the registered <see cref="ILifeTimer"/> service.</summary>
    public ILifeTimer? LifeTimer { get; set; }

    public Vector3 MovementDirection => _movementDirection;

    public bool IsMoving { get; private set; }

    public bool IsDead { get; private set; }

    public int HitCount { get; private set; }

    public Color TransparentColor => SnakeHiding.TransparentColor;

    /// <summary>Segments currently shown (eight after a reset, five after three hits).</summary>
    public int ActiveSegments => _body.ActiveSegments;

    public SceneObject? PlayerTransform() => _transform;

    /// <summary>The point creatures chase, just ahead of the head.</summary>
    public SceneObject? PlayerHead() => _playerHead;

    public bool PlayerHiding() => _hiding.IsHiding;

    SceneObject? IChaseTarget.PlayerHead => _playerHead;

    SceneObject? IChaseTarget.PlayerRoot => SceneObject;

    SceneObject? ISnakeTarget.PlayerHeadSegment => _transform;

    bool ISnakeTarget.PlayerHiding => _hiding.IsHiding;

    /// <summary>True while a finger is held on the joystick (also at rest in its dead zone).</summary>
    public bool PlayerIsMoving() => InputController.Instance?.HasInput(0) ?? false;

    public void PlayerIsDead() => IsDead = true;

    /// <summary>The screen controller hides the snake on some screens.</summary>
    public void EnablePlayerController(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>Puts the snake and the game's counters back to the start of a game: straight, pointing up, all segments.</summary>
    public void ResetPlayer()
    {
        IsDead = false;
        SnakeHiding.SetEnabled(_playerHeadCollider, true);
        _hiding.Forget();
        if (_spawn is { } spawn)
        {
            spawn.PatternSpawnTimer = 0f;
        }

        _hiding.ShowMasks(false);
        var world = _world;
        world?.ResetCount();
        Timer()?.RestartTimer();
        StopBody(_playerRigidbody);
        _hiding.EnableBodyColliders();
        IsMoving = false;
        _playerAnimator?.SetBool("isDead", false);
        HitCount = 0;
        _body.Show(5, 7);

        if (_transform != null)
        {
            _transform.Position = Vector3.Zero;
            _transform.Rotation = Quaternion.Identity;
        }

        var bodyPartTransforms = BodyPartTransforms;
        for (int i = 0; i < bodyPartTransforms.Count; i++)
        {
            bodyPartTransforms[i].Position = new Vector3(0f, -SegmentSpacing * (i + 1), 0f);
            bodyPartTransforms[i].Rotation = Quaternion.Identity;
        }

        if (_camera is { } camera)
        {
            camera.SnapCameraPositionToTarget();
            camera.SetCameraPosition(Vector3.Zero);
            camera.KillShake();
        }

        if (world is { GamePlaying: true })
        {
            InputController.Instance?.ResetJoystick(0);
        }

        _movementDirection = Vector3.Zero;
        _body.Settle();

        _chain.Snap();
    }

    /// <summary>The life timer ran out: the head stops and the body falls apart.</summary>
    public void PlayerDead()
    {
        IsDead = true;
        _playerAnimator?.SetBool("isDead", true);
        StopBody(_playerRigidbody);
        _body.Fall(DeathGravityScale);

        if (_camera is { } camera)
        {
            camera.SnapCameraPositionToTarget();
            camera.KillShake();
        }

        InputController.Instance?.ResetJoystick(0);
        SnakeHiding.SetEnabled(_playerHeadCollider, false);
    }

    /// <summary>An animal hit the snake: effects always; during play a cut of the life timer and, for the first three hits, a tail segment.</summary>
    public void PlayerHit()
    {
        _playerAnimator?.SetTrigger("isHit");
        var at = _transform?.Position ?? Vector3.Zero;
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.PlayerHit, at);
        _sounds?.PlayPlayerHit();
        if (_camera is { IsShaking: false } camera)
        {
            camera.ShakeCamera(0.25f, 0.18f, false);
        }

        bool playing = _world is { GamePlaying: true };
        _feedback?.SnakeHit(at, playing ? HitTimeCost : 0f);
        if (!playing)
        {
            return;
        }

        Timer()?.DecreaseTimer(HitTimeCost);
        if (HitCount < LostSegmentLimit)
        {
            _body.Hide(7 - HitCount);
        }

        HitCount++;
    }

    /// <summary>The snake ate a mouse.</summary>
    public void PlayerEating()
    {
        _playerAnimator?.SetTrigger("isEating");
        var at = _transform?.Position ?? Vector3.Zero;
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.MouseHit, at);
        _sounds?.PlayEating();
        _feedback?.SnakeAte(at);
    }

    /// <summary>Dresses both snakes' bodies in the equipped skin (head and tail keep theirs).</summary>
    public void EquipShopItems()
    {
        var sprite = SnakeSkins.EquippedBodySprite(_equipped, GetService<ISkinCatalog>());
        if (sprite != null)
        {
            var sprites = BodyPartSprites;
            for (int i = 0; i < sprites.Count; i++)
            {
                sprites[i].Sprite = sprite;
            }
        }

        UIPlayer.Instance?.EquipShopItemUIPlayer();
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == HoleTag)
        {
            _hiding.Enter();
        }
    }

    void ITriggerStay2D.OnTriggerStay2D(Collider2D other)
    {
        if (other.Tag == HoleTag)
        {
            _hiding.Stay();
        }
    }

    void ITriggerExit2D.OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == HoleTag)
        {
            _hiding.Exit();
        }
    }

    protected override void Awake()
    {
        if (!Singleton<PlayerController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _feedback = GetService<ISnakeFeedback>();
        _world = GetService<ISnakeWorld>();
        _camera = GetService<ISnakeCamera>();
        _equipped = GetService<IEquippedSkin>();
        _spawn = GetService<IPatternSpawnTimer>();
        _sounds = GetService<ISnakeSounds>();

        if (_bodyPart.Count == 0)
        {
            return;
        }

        _transform = _bodyPart[0];
        _playerRigidbody = SceneObject.GetComponent<Rigidbody2D>();
        _playerAnimator = SceneObject.GetComponent<Animator>();
        _playerHeadCollider = _bodyPart[0].GetComponent<CapsuleCollider2D>();
        _hiding.BodyCollider = Part(3)?.GetComponent<CircleCollider2D>();
        _hiding.OtherBodyCollider = Part(1)?.GetComponent<CircleCollider2D>();
        _hiding.LastOtherBodyCollider = Part(2)?.GetComponent<CircleCollider2D>();
        _hiding.TailCollider = _bodyPart[^1].GetComponent<CircleCollider2D>();
        _hiding.MiddleColliders.Clear();
        for (int i = 4; i < _bodyPart.Count - 1; i++)
        {
            if (_bodyPart[i].GetComponent<CircleCollider2D>() is { } middle)
            {
                _hiding.MiddleColliders.Add(middle);
            }
        }
        _playerHead = _transform.ChildCount > 0 ? _transform.GetChild(0) : _transform;
        _body.FindBodies();

        if (BodyPartTransforms.Count == 0)
        {
            for (int i = 1; i < _bodyPart.Count; i++)
            {
                BodyPartTransforms.Add(_bodyPart[i]);
            }
        }

        _hiding.ShowGlows(false);
        _chain.Reset();
    }

    protected override void FixedUpdate()
    {
        if (_transform == null)
        {
            return;
        }

        // Poses before this step, for drawing; also while the game stands, as a dead snake's body still falls.
        _chain.Remember();

        if (!Playing())
        {
            return;
        }

        float dt = Time.DeltaTime;
        var input = InputController.Instance;
        float x = input?.GetXAxis(0) ?? 0f;
        float y = input?.GetYAxis(0) ?? 0f;
        _movementDirection = new Vector3(x, y, 0f);
        bool still = _movementDirection.LengthSquared() < 1e-10f;
        if (still || IsDead)
        {
            IsMoving = false;
            _playerAnimator?.SetBool("isIdle", true);
        }
        else
        {
            // Kept in bounds within the step as well: a head pressed against the edge stands, and does not drag its
            // body into a heap behind it.
            var before = _transform.Position;
            var after = _bounds.Clamp(before + (_movementDirection * (MoveSpeed * dt)));
            _transform.Position = after;
            IsMoving = Vector3.DistanceSquared(before, after) >= 1e-10f;
            _playerAnimator?.SetBool("isIdle", !IsMoving);
        }

        // A dead snake ignores the stick; a hiding one slides on without turning.
        if (!still && !_hiding.IsHiding && !IsDead)
        {
            var target = MathUtil.LookRotation2D(new Vector2(x, y));
            _transform.Rotation = MathUtil.Lerp(_transform.Rotation, target, TurnSpeed * dt);
        }

        if (IsMoving)
        {
            _chain.Follow(MoveSpeed, dt);
        }
    }

    protected override void Update()
    {
        if (_transform == null || !Playing())
        {
            return;
        }

        var p = _transform.Position;
        var clamped = _bounds.Clamp(p);
        if (clamped != p)
        {
            _transform.Position = clamped;
        }
    }

    protected override void LateUpdate()
    {
        if (_transform == null)
        {
            return;
        }

        _chain.Draw(Time.PhysicsInterpolation);
    }

    private static void StopBody(Rigidbody2D? body)
    {
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    private bool Playing() => _world is { } w && (w.GamePlaying || w.GameTutorial);

    // Looked up each time: the life timer is rebuilt with every scene while the snake survives the load.
    private ILifeTimer? Timer() => LifeTimer ?? GetService<ILifeTimer>();

    private SceneObject? Part(int index) => index < _bodyPart.Count ? _bodyPart[index] : null;
}
