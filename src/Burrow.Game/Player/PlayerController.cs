using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Pooling;
using Burrow.Game.Pooling.PoolType;
using Burrow.Game.Presentation;
using Burrow.Game.Screens;

namespace Burrow.Game.Player;

/// <summary>
/// The player's snake: a head steered by joystick 0 and a chain of segments that follow it. It stays inside the four
/// bounds, hides over holes (a dark translucent silhouette whose body colliders are off), loses a tail segment for
/// each of its first three hits, and falls apart when the life timer runs out. Survives scene loads.
/// </summary>
/// <remarks>
/// Moves in physics steps (so contacts see every step) and draws each segment's look blended between the last two
/// steps (<see cref="Time.PhysicsInterpolation"/>), so the snake glides at any frame rate. The look objects are
/// children of the segments; their shadows are children of the looks, placed at the offset in world space.
/// Hole contacts arrive through the snake's own rigid body, which only the head's collider shares; the tongue and
/// body segments have bodies of their own.
/// </remarks>
public sealed class PlayerController : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, IPlayerVisibility
{
    public const string HoleTag = "Hole";
    public const float HitTimeCost = 0.1f;
    public const float SegmentSpacing = 1.1f;
    public const float DeathGravityScale = 3f;

    private const int LostSegmentLimit = 3;

    private readonly Rigidbody2D?[] _bodyPartRigidbody = new Rigidbody2D?[7];
    private SceneObject? _transform;
    private Rigidbody2D? _playerRigidbody;
    private CapsuleCollider2D? _playerHeadCollider;
    private CircleCollider2D? _bodyCollider;
    private CircleCollider2D? _otherBodyCollider;
    private CircleCollider2D? _lastOtherBodyCollider;
    private CircleCollider2D? _tailCollider;
    private SceneObject[] _maskGameObject = Array.Empty<SceneObject>();
    private Animator? _playerAnimator;
    private bool _playerIsMoving;
    private bool _hasTouchedHole;
    private bool _playerDead;
    private SceneObject? _playerHead;
    private SceneObject? _upperBounds;
    private SceneObject? _lowerBounds;
    private SceneObject? _leftBounds;
    private SceneObject? _rightBounds;
    private List<SceneObject> _bodyPart = new();
    private List<SceneObject> _bodyPartTransform = new();
    private List<SpriteRenderer> _bodyPartSprite = new();
    private SpriteRenderer? _headSprite;
    private SpriteRenderer? _tailSprite;
    private Vector3 _movementDirection;
    private float _moveSpeed = 6f;
    private float _turnSpeed = 10f;
    private Color _regularColor = Color.White;
    private Color _transparentColor = new(0f, 0f, 0f, 0.6f);
    private Vector3 _shadowOffset = new(0.15f, -0.2f, 0f);
    private SceneObject[] _shadowTransform = Array.Empty<SceneObject>();
    private SceneObject? _headShadowTransform;
    private int _hitCount;
    private SceneObject? _glowProtection;
    private SceneObject? _glowEffect;

    // Drawing: each segment's look, and the segment poses before the last physics step.
    private SceneObject[] _looks = Array.Empty<SceneObject>();
    private Vector3[] _previousPositions = Array.Empty<Vector3>();
    private Quaternion[] _previousRotations = Array.Empty<Quaternion>();
    private int _holeContacts;

    public static PlayerController? Instance => Singleton<PlayerController>.Instance;

    /// <summary>Segment objects, head first, tail last (eight in the game).</summary>
    public List<SceneObject> BodyParts { get => _bodyPart; set => _bodyPart = value; }

    /// <summary>Segments 1 to the last (entry i is segment i + 1); taken from <see cref="BodyParts"/> when left empty.</summary>
    public List<SceneObject> BodyPartTransforms { get => _bodyPartTransform; set => _bodyPartTransform = value; }

    /// <summary>The body segments' renderers that wear the skin.</summary>
    public List<SpriteRenderer> BodyPartSprites { get => _bodyPartSprite; set => _bodyPartSprite = value; }

    public SpriteRenderer? HeadSprite { get => _headSprite; set => _headSprite = value; }

    public SpriteRenderer? TailSprite { get => _tailSprite; set => _tailSprite = value; }

    /// <summary>One look per segment, in segment order: what is drawn, blended between physics steps.</summary>
    public SceneObject[] SegmentLooks { get => _looks; set => _looks = value; }

    public SceneObject[] ShadowTransforms { get => _shadowTransform; set => _shadowTransform = value; }

    public SceneObject? HeadShadowTransform { get => _headShadowTransform; set => _headShadowTransform = value; }

    public SceneObject[] MaskGameObjects { get => _maskGameObject; set => _maskGameObject = value; }

    public SceneObject? GlowProtection { get => _glowProtection; set => _glowProtection = value; }

    public SceneObject? GlowEffect { get => _glowEffect; set => _glowEffect = value; }

    public SceneObject? UpperBounds { get => _upperBounds; set => _upperBounds = value; }

    public SceneObject? LowerBounds { get => _lowerBounds; set => _lowerBounds = value; }

    public SceneObject? LeftBounds { get => _leftBounds; set => _leftBounds = value; }

    public SceneObject? RightBounds { get => _rightBounds; set => _rightBounds = value; }

    /// <summary>Units per second at full deflection.</summary>
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }

    /// <summary>Rotation blend rate per second.</summary>
    public float TurnSpeed { get => _turnSpeed; set => _turnSpeed = value; }

    public Vector3 ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }

    /// <summary>The life timer; when not set, a registered <see cref="ILifeTimer"/> service, else the scene's <see cref="TimerController"/>.</summary>
    public ILifeTimer? LifeTimer { get; set; }

    public Vector3 MovementDirection => _movementDirection;

    public bool IsMoving => _playerIsMoving;

    public bool IsDead => _playerDead;

    public int HitCount => _hitCount;

    public Color TransparentColor => _transparentColor;

    /// <summary>Segments currently shown (eight after a reset, five after three hits).</summary>
    public int ActiveSegments
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _bodyPart.Count; i++)
            {
                if (_bodyPart[i].ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public SceneObject? PlayerTransform() => _transform;

    /// <summary>The point creatures chase, just ahead of the head.</summary>
    public SceneObject? PlayerHead() => _playerHead;

    public bool PlayerHiding() => _hasTouchedHole;

    /// <summary>True while a finger is held on the joystick (also at rest in its dead zone).</summary>
    public bool PlayerIsMoving() => InputController.Instance?.HasInput(0) ?? false;

    public void PlayerIsDead() => _playerDead = true;

    /// <summary>The screen controller hides the snake on some screens.</summary>
    public void EnablePlayerController(bool enabled) => SceneObject.SetActive(enabled);

    /// <summary>Puts the snake and the game's counters back to the start of a game: straight, pointing up, all segments.</summary>
    public void ResetPlayer()
    {
        _playerDead = false;
        SetEnabled(_playerHeadCollider, true);
        _hasTouchedHole = false;
        _holeContacts = 0;
        if (GameServices.Get<IPatternSpawnTimer>() is { } spawn)
        {
            spawn.PatternSpawnTimer = 0f;
        }

        ShowMasks(false);
        var world = WorldController.Instance;
        world?.ResetCount();
        Timer()?.RestartTimer();
        StopBody(_playerRigidbody);
        SetEnabled(_bodyCollider, true);
        SetEnabled(_otherBodyCollider, true);
        SetEnabled(_lastOtherBodyCollider, true);
        SetEnabled(_tailCollider, true);
        _playerIsMoving = false;
        _playerAnimator?.SetBool("isDead", false);
        _hitCount = 0;
        for (int i = 5; i <= 7 && i < _bodyPart.Count; i++)
        {
            _bodyPart[i].SetActive(true);
        }

        if (_transform != null)
        {
            _transform.Position = Vector3.Zero;
            _transform.Rotation = Quaternion.Identity;
        }

        for (int i = 0; i < _bodyPartTransform.Count; i++)
        {
            _bodyPartTransform[i].Position = new Vector3(0f, -SegmentSpacing * (i + 1), 0f);
            _bodyPartTransform[i].Rotation = Quaternion.Identity;
        }

        if (CameraController.Instance is { } camera)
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
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            if (_bodyPartRigidbody[i] is { } body)
            {
                body.GravityScale = 0f;
                body.Velocity = Vector2.Zero;
            }
        }

        SnapLooks();
    }

    /// <summary>The life timer ran out: the head stops and the body falls apart.</summary>
    public void PlayerDead()
    {
        _playerDead = true;
        _playerAnimator?.SetBool("isDead", true);
        StopBody(_playerRigidbody);
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            if (_bodyPartRigidbody[i] is { } body)
            {
                body.GravityScale = DeathGravityScale;
            }
        }

        if (CameraController.Instance is { } camera)
        {
            camera.SnapCameraPositionToTarget();
            camera.KillShake();
        }

        InputController.Instance?.ResetJoystick(0);
        SetEnabled(_playerHeadCollider, false);
    }

    /// <summary>An animal hit the snake: effects always; during play a cut of the life timer and, for the first three hits, a tail segment.</summary>
    public void PlayerHit()
    {
        _playerAnimator?.SetTrigger("isHit");
        var at = _transform?.Position ?? Vector3.Zero;
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.PlayerHit, at);
        GameServices.Get<ISnakeSounds>()?.PlayPlayerHit();
        if (CameraController.Instance is { IsShaking: false } camera)
        {
            camera.ShakeCamera(0.25f, 0.18f, false);
        }

        if (WorldController.Instance is not { GamePlaying: true })
        {
            return;
        }

        Timer()?.DecreaseTimer(HitTimeCost);
        if (_hitCount < LostSegmentLimit)
        {
            int segment = 7 - _hitCount;
            if (segment < _bodyPart.Count)
            {
                _bodyPart[segment].SetActive(false);
            }
        }

        _hitCount++;
    }

    /// <summary>The snake ate a mouse.</summary>
    public void PlayerEating()
    {
        _playerAnimator?.SetTrigger("isEating");
        PoolController.Instance?.PlayParticleSystemAtLocation(EffectType.MouseHit, _transform?.Position ?? Vector3.Zero);
        GameServices.Get<ISnakeSounds>()?.PlayEating();
    }

    /// <summary>Dresses both snakes' bodies in the equipped skin (head and tail keep theirs).</summary>
    public void EquipShopItems()
    {
        var sprite = SnakeSkins.EquippedBodySprite();
        if (sprite != null)
        {
            for (int i = 0; i < _bodyPartSprite.Count; i++)
            {
                _bodyPartSprite[i].Sprite = sprite;
            }
        }

        UIPlayer.Instance?.EquipShopItemUIPlayer();
    }

    void ITriggerEnter2D.OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != HoleTag)
        {
            return;
        }

        _holeContacts++;
        SetShown(_glowProtection, true);
        SetShown(_glowEffect, true);
        ShowMasks(true);
    }

    void ITriggerStay2D.OnTriggerStay2D(Collider2D other)
    {
        if (other.Tag != HoleTag)
        {
            return;
        }

        Tint(_transparentColor);
        SetEnabled(_otherBodyCollider, false);
        SetEnabled(_lastOtherBodyCollider, false);
        SetEnabled(_bodyCollider, false);
        SetEnabled(_tailCollider, false);
        _hasTouchedHole = true;
    }

    void ITriggerExit2D.OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag != HoleTag)
        {
            return;
        }

        // Over two holes at once, leaving one is not leaving shelter.
        _holeContacts = Math.Max(0, _holeContacts - 1);
        if (_holeContacts > 0)
        {
            return;
        }

        SetShown(_glowProtection, false);
        SetShown(_glowEffect, false);
        Tint(_regularColor);
        SetEnabled(_bodyCollider, true);
        SetEnabled(_otherBodyCollider, true);
        SetEnabled(_lastOtherBodyCollider, true);
        SetEnabled(_tailCollider, true);
        _hasTouchedHole = false;
        ShowMasks(false);
    }

    protected override void Awake()
    {
        if (!Singleton<PlayerController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        SceneObject.Scene?.Engine.SetService<IPlayerVisibility>(this);

        if (_bodyPart.Count == 0)
        {
            return;
        }

        _transform = _bodyPart[0];
        _playerRigidbody = SceneObject.GetComponent<Rigidbody2D>();
        _playerAnimator = SceneObject.GetComponent<Animator>();
        _playerHeadCollider = _bodyPart[0].GetComponent<CapsuleCollider2D>();
        _bodyCollider = Part(3)?.GetComponent<CircleCollider2D>();
        _otherBodyCollider = Part(1)?.GetComponent<CircleCollider2D>();
        _lastOtherBodyCollider = Part(2)?.GetComponent<CircleCollider2D>();
        _tailCollider = _bodyPart[^1].GetComponent<CircleCollider2D>();
        _regularColor = Color.White;
        _transparentColor = new Color(0f, 0f, 0f, 0.6f);
        _playerHead = _transform.ChildCount > 0 ? _transform.GetChild(0) : _transform;
        for (int i = 0; i < _bodyPartRigidbody.Length; i++)
        {
            _bodyPartRigidbody[i] = Part(i + 1)?.GetComponent<Rigidbody2D>();
        }

        if (_bodyPartTransform.Count == 0)
        {
            for (int i = 1; i < _bodyPart.Count; i++)
            {
                _bodyPartTransform.Add(_bodyPart[i]);
            }
        }

        SetShown(_glowProtection, false);
        SetShown(_glowEffect, false);
        _previousPositions = new Vector3[_bodyPart.Count];
        _previousRotations = new Quaternion[_bodyPart.Count];
        SnapLooks();
    }

    protected override void FixedUpdate()
    {
        if (_transform == null)
        {
            return;
        }

        // Poses before this step, for drawing; also while the game stands, as a dead snake's body still falls.
        var parts = _bodyPart;
        for (int i = 0; i < parts.Count; i++)
        {
            _previousPositions[i] = parts[i].Position;
            _previousRotations[i] = parts[i].Rotation;
        }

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
        if (still || _playerDead)
        {
            _playerIsMoving = false;
            _playerAnimator?.SetBool("isIdle", true);
        }
        else
        {
            // Kept in bounds within the step as well: a head pressed against the edge stands, and does not drag its
            // body into a heap behind it.
            var before = _transform.Position;
            var after = Clamped(before + (_movementDirection * (_moveSpeed * dt)));
            _transform.Position = after;
            _playerIsMoving = Vector3.DistanceSquared(before, after) >= 1e-10f;
            _playerAnimator?.SetBool("isIdle", !_playerIsMoving);
        }

        // A dead snake ignores the stick; a hiding one slides on without turning.
        if (!still && !_hasTouchedHole && !_playerDead)
        {
            var target = MathUtil.LookRotation2D(new Vector2(x, y));
            _transform.Rotation = MathUtil.Lerp(_transform.Rotation, target, _turnSpeed * dt);
        }

        if (!_playerIsMoving)
        {
            return;
        }

        // Each segment closes a share of the gap to the one ahead, larger the further it lags.
        for (int i = 1; i < parts.Count; i++)
        {
            var leader = parts[i - 1];
            var segment = parts[i];
            var from = segment.Position;
            var to = leader.Position;
            float t = MathF.Min(0.5f * _moveSpeed * Vector3.Distance(from, to) * dt, 1f);
            segment.Position = Vector3.Lerp(from, to, t);
            segment.Rotation = MathUtil.Lerp(segment.Rotation, leader.Rotation, t);
        }
    }

    protected override void Update()
    {
        if (_transform == null || !Playing())
        {
            return;
        }

        var p = _transform.Position;
        var clamped = Clamped(p);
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

        float alpha = Time.PhysicsInterpolation;
        var parts = _bodyPart;
        int n = Math.Min(_looks.Length, parts.Count);
        for (int i = 0; i < n; i++)
        {
            var look = _looks[i];
            var segment = parts[i];
            look.Position = Vector3.Lerp(_previousPositions[i], segment.Position, alpha);
            look.Rotation = MathUtil.Slerp(_previousRotations[i], segment.Rotation, alpha);
        }

        PlaceShadows();
    }

    private static void SetEnabled(Collider2D? collider, bool enabled)
    {
        if (collider != null && collider.Enabled != enabled)
        {
            collider.Enabled = enabled;
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private static void StopBody(Rigidbody2D? body)
    {
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    private static bool Playing() => WorldController.Instance is { } w && (w.GamePlaying || w.GameTutorial);

    /// <summary>The bounds in order (upper, lower, right, left); a corrected position also gets z = 0.</summary>
    private Vector3 Clamped(Vector3 p)
    {
        if (_upperBounds != null && p.Y > _upperBounds.Position.Y)
        {
            p = new Vector3(p.X, _upperBounds.Position.Y, 0f);
        }

        if (_lowerBounds != null && p.Y < _lowerBounds.Position.Y)
        {
            p = new Vector3(p.X, _lowerBounds.Position.Y, 0f);
        }

        if (_rightBounds != null && p.X > _rightBounds.Position.X)
        {
            p = new Vector3(_rightBounds.Position.X, p.Y, 0f);
        }

        if (_leftBounds != null && p.X < _leftBounds.Position.X)
        {
            p = new Vector3(_leftBounds.Position.X, p.Y, 0f);
        }

        return p;
    }

    private ILifeTimer? Timer() => LifeTimer ?? GameServices.Get<ILifeTimer>() ?? TimerController.Instance;

    private SceneObject? Part(int index) => index < _bodyPart.Count ? _bodyPart[index] : null;

    private void ShowMasks(bool shown)
    {
        for (int i = 0; i < _maskGameObject.Length; i++)
        {
            SetShown(_maskGameObject[i], shown);
        }
    }

    private void Tint(Color color)
    {
        if (_headSprite != null)
        {
            _headSprite.Color = color;
        }

        if (_tailSprite != null)
        {
            _tailSprite.Color = color;
        }

        for (int i = 0; i < _bodyPartSprite.Count; i++)
        {
            _bodyPartSprite[i].Color = color;
        }
    }

    /// <summary>Looks at their segments' poses with nothing to blend: after creation and teleports.</summary>
    private void SnapLooks()
    {
        var parts = _bodyPart;
        int n = Math.Min(_previousPositions.Length, parts.Count);
        for (int i = 0; i < n; i++)
        {
            _previousPositions[i] = parts[i].Position;
            _previousRotations[i] = parts[i].Rotation;
            if (i < _looks.Length)
            {
                _looks[i].Position = parts[i].Position;
                _looks[i].Rotation = parts[i].Rotation;
            }
        }

        PlaceShadows();
    }

    private void PlaceShadows()
    {
        if (_headShadowTransform != null && _looks.Length > 0)
        {
            _headShadowTransform.Position = _looks[0].Position + _shadowOffset;
        }

        int n = Math.Min(_shadowTransform.Length, _looks.Length - 1);
        for (int i = 0; i < n; i++)
        {
            _shadowTransform[i].Position = _looks[i + 1].Position + _shadowOffset;
        }
    }
}
